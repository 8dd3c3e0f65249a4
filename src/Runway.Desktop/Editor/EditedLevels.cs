namespace Runway.Desktop.Editor;

/// <summary>Opens a level template for editing through the level document.</summary>
public static class EditedLevels
{
    /// <summary>The document of template <paramref name="template"/> (1 to 3), as the window edits it.</summary>
    public static IEditedLevel Open(int template, bool log) => throw new NotImplementedException("the level document is not wired in yet");
}
