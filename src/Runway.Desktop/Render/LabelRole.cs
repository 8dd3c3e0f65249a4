namespace Runway.Desktop.Render;

/// <summary>How a world label takes its place on screen among the others.</summary>
public enum LabelRole
{
    /// <summary>Stays where its point projects (a gate's value, a banner's text).</summary>
    Fixed,
    /// <summary>Kept inside the screen and moved up clear of every other label, or left out (a crowd's count).</summary>
    KeepClear,
    /// <summary>A passing "+N": moved up clear of every label placed before it, or left out.</summary>
    Pop,
}
