namespace Runway.Engine;

/// <summary>The analytics service; initialised once, it sends nothing of the game's own.</summary>
public interface IAnalytics
{
    /// <summary>Starts the service.</summary>
    void Initialize();
}
