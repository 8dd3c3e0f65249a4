using System.Globalization;
using System.Numerics;
using Runway.Editor;
using Runway.Engine;

namespace Runway.Desktop.Editor;

// The window's gestures as the document's commands; each says whether the level changed.
public sealed partial class EditedLevel
{
    /// <summary>Where a piece dragged to <paramref name="at"/> would land: on a lane and a whole unit, or there when <paramref name="free"/>.</summary>
    public Vector3 Snap(string id, Vector3 at, bool free)
    {
        if (PieceOf(id) is not { } piece) return at;
        var (x, z) = Snapping.Snap(piece.Kind, at.X, at.Z, free);
        return new Vector3((float)x, 0f, (float)z);
    }

    /// <summary>Places piece <paramref name="entry"/> of palette tab <paramref name="tab"/>; returns its handle, or null.</summary>
    public string? Place(int tab, int entry, Vector3 at, bool free)
    {
        if (tab < 0 || tab >= PaletteCatalogue.Kinds.Count || entry < 0 || entry >= PaletteCatalogue.Kinds[tab].Count) return null;
        var kind = PaletteCatalogue.Kinds[tab][entry];
        try
        {
            return IdOf(_doc.Place(kind, at.X, CentreOf(kind, at.Z), free));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Moves a piece so that its middle lands at <paramref name="to"/>; false when nothing changed.</summary>
    public bool Move(string id, Vector3 to, bool free)
    {
        if (PieceOf(id) is not { } piece) return false;
        int before = _doc.Revision;
        _doc.Move(piece, to.X, CentreOf(piece.Kind, to.Z), free);
        return _doc.Revision != before;
    }

    /// <summary>Removes a piece; false for the start, the battle ground and the finale.</summary>
    public bool Delete(string id) => PieceOf(id) is { } piece && _doc.Delete(piece);

    /// <summary>Places a copy of a piece a step along the track; returns the copy's handle, or null for a fixed piece.</summary>
    public string? Duplicate(string id) => PieceOf(id) is { } piece && _doc.Duplicate(piece) is { } copy ? IdOf(copy) : null;

    /// <summary>Sets the value named <paramref name="slot"/> of a piece; false when it was refused or unchanged.</summary>
    public bool SetValue(string id, string slot, int value)
    {
        if (PieceOf(id) is not { } piece) return false;
        int index = IndexOf(piece.Kind.ValueNames, slot);
        if (index < 0) return false;
        int before = _doc.Revision;
        try
        {
            _doc.SetValue(piece, index, value);
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
        return _doc.Revision != before;
    }

    public bool Undo() => _doc.Undo();

    public bool Redo() => _doc.Redo();

    /// <summary>
    /// Writes the level where this game keeps it and returns the file written; the game plays a copy saved in the
    /// settings folder from its next load. Throws <see cref="FileWriteException"/> when nowhere can take it.
    /// </summary>
    public string Save(TextWriter? say = null)
    {
        var target = _places.SaveTargetOf(TemplateNumber)
                     ?? throw new FileWriteException(_places.FileOf(TemplateNumber), "no folder can take the level (the content and settings folders are not writable)");
        string file = LevelSaver.Save(_doc, target, say);
        string path = ContentNames.Templates.LevelPrefix + TemplateNumber;
        if (target.Where == SaveWhere.Settings) _game?.Content.UseFile(path, file);
        else _game?.Content.ClearCache();
        return file;
    }

    /// <summary>
    /// Deletes the copy saved in the settings folder and opens the shipped level in its place; returns the file
    /// deleted, or null when there was none (nothing changes then).
    /// </summary>
    public string? RevertToShipped()
    {
        if (Override == null) return null;
        string? removed = _game != null
            ? SavedLevels.Forget(_game, _places.SettingsFolder, TemplateNumber)
            : Forget(SaveTarget.SavedCopy(_places.SettingsFolder!, TemplateNumber));
        _doc.Changed -= OnChanged;
        _doc = LevelDocument.Load(_places.ShippedFileOf(TemplateNumber), TemplateNumber);
        Attach();
        return removed;
    }

    /// <summary>Starts the background check once the level has stayed unchanged long enough; call once a frame.</summary>
    public void Tick() => _check?.Poll();

    // The crowd is picked and drawn by its turf, which lies a little before the leader the document moves.
    private static float CentreOf(PieceKind kind, float z) => kind.Kind == LevelPieceKind.EnemyCrowd ? z - LevelPieces.CrowdTurfOffset : z;

    private static int IndexOf(IReadOnlyList<string> names, string slot)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == slot) return i;
        return -1;
    }

    private static string? Forget(string copy)
    {
        if (!File.Exists(copy)) return null;
        File.Delete(copy);
        return copy;
    }

    // The figures last made, and what they were made from: a frame asks several times, a check finishes rarely.
    private (CheckResult Result, int Revision, bool Busy, CheckFigures Figures)? _figures;

    /// <summary>The figures of the newest finished check, marked stale while a newer change is being checked.</summary>
    public CheckFigures? Check
    {
        get
        {
            if (_check?.LastFinished is not { } result) return null;
            bool busy = _check.Busy;
            if (_figures is { } kept && ReferenceEquals(kept.Result, result) && kept.Revision == _doc.Revision && kept.Busy == busy) return kept.Figures;
            var figures = FiguresOf(result, busy);
            _figures = (result, _doc.Revision, busy, figures);
            return figures;
        }
    }

    private CheckFigures FiguresOf(CheckResult result, bool busy)
    {
        float start = _doc.Start?.Z ?? 0f;
        var bot = result.BotRun;
        return new CheckFigures
        {
            Runs = result.Runs.Count,
            Wins = result.Wins,
            Falls = result.Falls,
            LostBattles = result.LostBattles,
            BotWon = bot?.Outcome == Runway.Bot.Report.OutcomeKind.Win,
            BotReward = bot?.Reward ?? 0,
            BotCurve = bot?.Track.Select(p => new Vector2(p.Distance, p.Followers)).ToArray() ?? Array.Empty<Vector2>(),
            Curves = result.Runs.Where(r => !r.Bot).Select(r => (IReadOnlyList<Vector2>)r.Track.Select(p => new Vector2(p.Distance, p.Followers)).ToArray()).ToArray(),
            FallPlaces = result.FallPlaces.Select(f => new Vector2(0f, start + f.Distance)).ToArray(),
            Stale = result.Revision != _doc.Revision || busy,
            LoadError = result.LoadError,
        };
    }
}
