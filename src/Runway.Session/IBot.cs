namespace Runway.Bot;

/// <summary>A player that feeds a session's input by itself: asked before every engine frame, told after it.</summary>
public interface IBot
{
    /// <summary>Decides and feeds this frame's input, before the engine frame runs.</summary>
    void BeforeFrame();

    /// <summary>Reads what the engine frame just did.</summary>
    void AfterFrame();
}
