namespace Runway.Engine;

/// <summary>A recording's text up to a moment, safe to write out on another thread while recording goes on.</summary>
public sealed class RecordingSnapshot
{
    private readonly char[][] _blocks;
    private readonly int _lastUsed;

    internal RecordingSnapshot(char[][] blocks, int lastUsed, long length, int frameCount)
    {
        _blocks = blocks;
        _lastUsed = lastUsed;
        Length = length;
        FrameCount = frameCount;
    }

    /// <summary>Characters in the snapshot.</summary>
    public long Length { get; }

    /// <summary>Frame lines in the snapshot.</summary>
    public int FrameCount { get; }

    /// <summary>Writes the text, in order.</summary>
    public void WriteTo(TextWriter writer)
    {
        for (int i = 0; i < _blocks.Length; i++)
            writer.Write(_blocks[i].AsSpan(0, i == _blocks.Length - 1 ? _lastUsed : _blocks[i].Length));
    }
}
