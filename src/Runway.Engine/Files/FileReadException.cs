namespace Runway.Engine;

/// <summary>A file could not be read; the message is one line naming the path and the reason.</summary>
public sealed class FileReadException : IOException
{
    public FileReadException(string path, string reason) : base($"cannot read {path}: {reason}")
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The path as it was asked for.</summary>
    public string Path { get; }

    /// <summary>Why, in a few words.</summary>
    public string Reason { get; }
}
