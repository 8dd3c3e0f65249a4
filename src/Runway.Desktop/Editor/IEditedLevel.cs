using System.Numerics;
using Runway.Engine;

namespace Runway.Desktop.Editor;

/// <summary>
/// The edited level as the window needs it: its pieces, the commands the window's gestures become, undo and redo,
/// saving, and the template it is drawn and played from. The level document behind it knows nothing of windows.
/// </summary>
public interface IEditedLevel
{
    /// <summary>Changes with every edit, undo and redo: the window redraws the level when it changes.</summary>
    int Version { get; }

    /// <summary>The template number (1 to 3) being edited.</summary>
    int TemplateNumber { get; }

    /// <summary>Every piece, in the document's order.</summary>
    IReadOnlyList<EditorPiece> Pieces { get; }

    /// <summary>The stretch of track from the start to the finale, along z.</summary>
    (float Start, float End) Track { get; }

    /// <summary>The level as it stands, built as the game would load it.</summary>
    Template Template();

    /// <summary>Where a piece dropped at <paramref name="at"/> lands: on a lane and a whole unit, or exactly there when <paramref name="free"/>.</summary>
    Vector3 Snap(Vector3 at, bool free);

    /// <summary>Places palette piece <paramref name="entry"/> of tab <paramref name="tab"/>; returns its id, or null when it cannot be placed.</summary>
    string? Place(int tab, int entry, Vector3 at, bool free);

    /// <summary>Moves a piece; false when nothing changed.</summary>
    bool Move(string id, Vector3 to, bool free);

    /// <summary>Removes a piece; false for a fixed piece or an unknown one.</summary>
    bool Delete(string id);

    /// <summary>Places a copy of a piece beside it; returns the copy's id, or null.</summary>
    string? Duplicate(string id);

    /// <summary>Sets one of a piece's values; false when the value was refused or unchanged.</summary>
    bool SetValue(string id, string slot, int value);

    bool Undo();
    bool Redo();

    /// <summary>Writes the level; returns the file written. Throws <see cref="FileWriteException"/> when it cannot.</summary>
    string Save();

    /// <summary>Where the level was loaded from, when it is not the shipped file (a saved copy in the settings folder).</summary>
    string? Override { get; }

    /// <summary>Forgets a saved copy so the template plays the shipped level again; returns the file removed, or null.</summary>
    string? RevertToShipped();

    /// <summary>The latest background check's figures, or null before the first one.</summary>
    CheckFigures? Check { get; }
}
