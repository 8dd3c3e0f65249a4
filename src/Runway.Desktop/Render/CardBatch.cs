using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// A frame's cards of one kind (balls or limbs), drawn in one call without instancing: each card's matrix and colour
/// go into a float texture, and the vertex stage reads its card by vertex number. Software GL runs its whole vertex
/// pipeline once per instance, which for a four-corner card cost more than the card itself.
/// </summary>
public sealed unsafe class CardBatch : IDisposable
{
    /// <summary>Texels per card: the three rows of its affine matrix, then its colour.</summary>
    public const int TexelsPerCard = 4;

    /// <summary>Cards side by side in one row of the data texture.</summary>
    public const int CardsPerRow = 256;

    // Indices are 16-bit (raylib draws elements as unsigned shorts) and a card has four corners.
    private const int MaxCardsPerDraw = ushort.MaxValue / 4;
    private const int FloatsPerCard = TexelsPerCard * 4;
    private const int InitialRows = 4;

    private readonly LitShader _shader;
    private readonly int _dataLoc;
    private readonly int _baseLoc;
    private readonly int _viewLoc;
    private readonly int _projectionLoc;
    private float[] _data = new float[InitialRows * CardsPerRow * FloatsPerCard];
    private uint _texture;
    private int _textureRows;
    private uint _vao;
    private uint _indices;
    private int _indexedCards;
    private bool _disposed;

    /// <summary>Cards drawn with <paramref name="shader"/>, whose vertex stage reads <see cref="ImpostorShaderSource"/>'s card data.</summary>
    public CardBatch(LitShader shader)
    {
        _shader = shader;
        var program = shader.Program;
        _dataLoc = Raylib.GetShaderLocation(program, "cardData");
        _baseLoc = Raylib.GetShaderLocation(program, "cardBase");
        _viewLoc = Raylib.GetShaderLocation(program, "matView");
        _projectionLoc = Raylib.GetShaderLocation(program, "matProjection");
    }

    /// <summary>Cards queued since the last flush.</summary>
    public int Count { get; private set; }

    /// <summary>Draw calls issued by the last flush.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Queues one card for a shape with a raylib-space world matrix (row-vector convention) and a byte colour.</summary>
    public void Add(in Matrix4x4 world, Color color)
    {
        int needed = (Count + 1) * FloatsPerCard;
        if (needed > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        var d = _data.AsSpan(Count * FloatsPerCard, FloatsPerCard);
        // The shader's column-vector matrix is the transpose: its rows are this matrix's columns.
        d[0] = world.M11; d[1] = world.M21; d[2] = world.M31; d[3] = world.M41;
        d[4] = world.M12; d[5] = world.M22; d[6] = world.M32; d[7] = world.M42;
        d[8] = world.M13; d[9] = world.M23; d[10] = world.M33; d[11] = world.M43;
        d[12] = color.R / 255f; d[13] = color.G / 255f; d[14] = color.B / 255f; d[15] = color.A / 255f;
        Count++;
    }

    /// <summary>Draws every queued card and empties the batch; call inside BeginMode3D after <see cref="LitShader.Apply"/>.</summary>
    public void Flush()
    {
        LastDrawCalls = 0;
        if (Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        int rows = (Count + CardsPerRow - 1) / CardsPerRow;
        Upload(rows);
        EnsureIndices(Math.Min(Count, MaxCardsPerDraw));

        var program = _shader.Program;
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(_viewLoc, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_projectionLoc, Rlgl.GetMatrixProjection());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_texture);
        int slot = 0;
        Rlgl.SetUniform(_dataLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        for (int first = 0; first < Count; first += MaxCardsPerDraw)
        {
            int cards = Math.Min(MaxCardsPerDraw, Count - first);
            Rlgl.SetUniform(_baseLoc, &first, (int)ShaderUniformDataType.Int, 1);
            Rlgl.DrawVertexArrayElements(0, cards * 6, null);
            LastDrawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Count = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        if (_indices != 0) Rlgl.UnloadVertexBuffer(_indices);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
    }

    // The texture only grows, by whole powers of two in rows; each frame rewrites the rows its cards fill.
    private void Upload(int rows)
    {
        if (rows > _textureRows)
        {
            if (_texture != 0) Rlgl.UnloadTexture(_texture);
            _textureRows = Math.Max(InitialRows, (int)BitOperations.RoundUpToPowerOf2((uint)rows));
            if (_data.Length < _textureRows * CardsPerRow * FloatsPerCard) Array.Resize(ref _data, _textureRows * CardsPerRow * FloatsPerCard);
            fixed (float* p = _data)
                _texture = Rlgl.LoadTexture(p, CardsPerRow * TexelsPerCard, _textureRows, PixelFormat.UncompressedR32G32B32A32, 1);
            return;
        }
        fixed (float* p = _data)
            Rlgl.UpdateTexture(_texture, 0, 0, CardsPerRow * TexelsPerCard, rows, PixelFormat.UncompressedR32G32B32A32, p);
    }

    // Corners 0..3 of card k are vertices 4k..4k+3; the vertex stage places them, so no vertex data exists at all.
    private void EnsureIndices(int cards)
    {
        if (cards <= _indexedCards) return;
        int capacity = Math.Min(MaxCardsPerDraw, (int)BitOperations.RoundUpToPowerOf2((uint)cards));
        var indices = new ushort[capacity * 6];
        for (int k = 0; k < capacity; k++)
        {
            int v = k * 4, i = k * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        if (_indices != 0) Rlgl.UnloadVertexBuffer(_indices);
        fixed (ushort* p = indices)
            _indices = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _indexedCards = capacity;
    }
}
