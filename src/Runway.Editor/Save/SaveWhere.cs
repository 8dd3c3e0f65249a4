namespace Runway.Editor;

/// <summary>Where a saved level goes.</summary>
public enum SaveWhere
{
    /// <summary>The repository's content folder: the game runs from its build folder, and F5's copy brings the file over.</summary>
    Repository,
    /// <summary>The game's own content folder, which can be written.</summary>
    Content,
    /// <summary>The settings folder's <c>levels/</c>: the content folder cannot be written (an installed game).</summary>
    Settings,
}
