namespace Runway.Engine;

/// <summary>A file could not be written; the message is one line naming the path and the reason.</summary>
public sealed class FileWriteException : IOException
{
    public FileWriteException(string path, string reason) : base($"cannot write {path}: {reason}")
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The path as it was asked for.</summary>
    public string Path { get; }

    /// <summary>Why, in a few words.</summary>
    public string Reason { get; }
}
