using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Gathers a frame's solid draws and issues one call per (mesh, colour) pair: opaque groups first, then
/// see-through ones. Group storage is kept between frames, so a warm batch allocates nothing.
/// </summary>
public sealed class InstancedBatch
{
    private const int InitialGroupCapacity = 16;
    private const int InitialInstanceCapacity = 8;

    // A lone instance is cheaper as a plain draw: DrawMeshInstanced creates and frees a vertex buffer per call.
    private const int MinInstancedCount = 2;

    // Fading or flashing colours keep minting new keys; groups idle this many flushes are dropped once there are many.
    private const int PruneGroupCount = 256;
    private const int IdleFlushesBeforePrune = 120;

    private readonly LitShader _shader;
    private readonly Dictionary<(uint Vao, uint Rgba), int> _groupIndex = new();
    private Group[] _groups = new Group[InitialGroupCapacity];
    private int _groupCount;
    private int _flushNumber;
    private int _drawCalls;

    /// <summary>Creates an empty batch drawing with <paramref name="shader"/>.</summary>
    public InstancedBatch(LitShader shader) => _shader = shader;

    /// <summary>Instances queued since the last flush.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Draw calls issued by the last completed frame (opaque plus translucent).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Queues one mesh with a raylib-space world matrix (row-vector convention) and a 0..1 RGBA colour.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Vector4 color) => Add(mesh, world, ViewConversion.ToColor(color));

    /// <summary>Queues one mesh with a raylib-space world matrix (row-vector convention) and a byte colour.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Color color)
    {
        var key = (mesh.VaoId, Pack(color));
        if (!_groupIndex.TryGetValue(key, out int index))
        {
            index = _groupCount;
            if (index == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
            _groups[index] = new Group(mesh, color, InitialInstanceCapacity);
            _groupIndex.Add(key, index);
            _groupCount++;
        }
        _groups[index].Push(ViewConversion.ToGpuLayout(world));
        InstanceCount++;
    }

    /// <summary>Draws everything queued and empties the batch; call inside BeginMode3D after <see cref="LitShader.Apply"/>.</summary>
    public void Flush()
    {
        DrawOpaque();
        DrawTranslucent();
    }

    /// <summary>
    /// Draws the solid groups only. Split from <see cref="DrawTranslucent"/> so ground decals (blob shadows) can go
    /// in between: drawn after see-through shapes, they would paint over them.
    /// </summary>
    public void DrawOpaque() => _drawCalls += DrawGroups(translucent: false);

    /// <summary>Draws the see-through groups (alpha below 1) and ends the frame's batch.</summary>
    public void DrawTranslucent()
    {
        if (HasTranslucent())
        {
            // See-through shapes must not hide what is behind them, so they test depth without writing it.
            Rlgl.DisableDepthMask();
            _drawCalls += DrawGroups(translucent: true);
            Rlgl.EnableDepthMask();
        }
        LastDrawCalls = _drawCalls;
        _drawCalls = 0;
        InstanceCount = 0;
        _flushNumber++;
        if (_groupCount > PruneGroupCount) PruneIdleGroups();
    }

    private void PruneIdleGroups()
    {
        int kept = 0;
        _groupIndex.Clear();
        for (int g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            if (_flushNumber - group.LastUsedFlush > IdleFlushesBeforePrune) continue;
            _groups[kept] = group;
            _groupIndex.Add((group.Mesh.VaoId, Pack(group.Color)), kept);
            kept++;
        }
        Array.Clear(_groups, kept, _groupCount - kept);
        _groupCount = kept;
    }

    private int DrawGroups(bool translucent)
    {
        int calls = 0;
        for (int g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            if (group.Count == 0 || (group.Color.A < byte.MaxValue) != translucent) continue;
            if (group.Count < MinInstancedCount)
                _shader.Draw(group.Mesh, Matrix4x4.Transpose(group.Transforms[0]), group.Color);
            else
                _shader.DrawInstanced(group.Mesh, group.Transforms, group.Count, group.Color);
            group.Count = 0;
            group.LastUsedFlush = _flushNumber;
            calls++;
        }
        return calls;
    }

    private bool HasTranslucent()
    {
        for (int g = 0; g < _groupCount; g++)
        {
            if (_groups[g].Count > 0 && _groups[g].Color.A < byte.MaxValue) return true;
        }
        return false;
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private sealed class Group(Mesh mesh, Color color, int capacity)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Color Color = color;
        public Matrix4x4[] Transforms = new Matrix4x4[capacity];
        public int Count;
        public int LastUsedFlush;

        public void Push(Matrix4x4 gpuTransform)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Transforms.Length * 2);
            Transforms[Count++] = gpuTransform;
        }
    }
}
