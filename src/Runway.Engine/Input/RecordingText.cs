namespace Runway.Engine;

/// <summary>Text kept in fixed blocks: appending never moves what is already there, and a new block is the only allocation.</summary>
internal sealed class RecordingText
{
    private const int BlockChars = 64 * 1024;

    private readonly List<char[]> _blocks = new();
    private int _used = BlockChars;

    /// <summary>Characters held.</summary>
    public long Length { get; private set; }

    /// <summary>Adds characters at the end.</summary>
    public void Append(ReadOnlySpan<char> text)
    {
        while (text.Length > 0)
        {
            if (_used == BlockChars)
            {
                _blocks.Add(new char[BlockChars]);
                _used = 0;
            }
            int n = Math.Min(text.Length, BlockChars - _used);
            text[..n].CopyTo(_blocks[^1].AsSpan(_used));
            _used += n;
            Length += n;
            text = text[n..];
        }
    }

    /// <summary>Writes everything held, in order.</summary>
    public void WriteTo(TextWriter writer) => Snapshot(0).WriteTo(writer);

    /// <summary>
    /// The text as it is now, which stays so while more is appended: blocks are only ever filled further, so another
    /// thread may write the snapshot out while this one records on.
    /// </summary>
    public RecordingSnapshot Snapshot(int frameCount) => new(_blocks.ToArray(), _blocks.Count == 0 ? 0 : _used, Length, frameCount);
}
