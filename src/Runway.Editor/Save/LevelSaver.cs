using Runway.Engine;

namespace Runway.Editor;

/// <summary>Saves a document through the game's one file writer and says where, in one line on standard error.</summary>
public static class LevelSaver
{
    /// <summary>
    /// Writes the document's bytes to <paramref name="target"/> (a temporary file renamed over it; missing folders
    /// made), marks the document saved and returns the file written. Throws <see cref="FileWriteException"/> with
    /// the line to show when it cannot be written.
    /// </summary>
    public static string Save(LevelDocument doc, SaveTarget target, TextWriter? say = null)
    {
        byte[] bytes = doc.Bytes();
        SafeFile.Write(target.File, bytes);
        doc.File = target.File;
        doc.MarkSaved(doc.Text());
        (say ?? Console.Error).WriteLine(Line(doc, target));
        return target.File;
    }

    /// <summary>The line a save writes: which level, and which file.</summary>
    public static string Line(LevelDocument doc, SaveTarget target) => target.Where == SaveWhere.Settings
        ? $"runway: level {doc.Template} saved to {target.File} (played instead of the shipped level until that file is deleted)"
        : $"runway: level {doc.Template} saved to {target.File}";
}
