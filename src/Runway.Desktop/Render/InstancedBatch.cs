using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Gathers a frame's solid draws and issues one instanced call per mesh for the opaque ones, then one per (mesh,
/// colour) pair for see-through ones, in the order they were first queued. Each instance brings its own matrix and
/// colour from one vertex buffer uploaded once a frame. Group storage is kept between frames, so a warm batch
/// allocates nothing.
/// </summary>
public sealed unsafe partial class InstancedBatch : IDisposable
{
    private const int InitialGroupCapacity = 16;
    private const int InitialInstanceCapacity = 8;

    // Fading or flashing colours keep minting new keys; groups idle this many flushes are dropped once there are many.
    private const int PruneGroupCount = 256;
    private const int IdleFlushesBeforePrune = 120;

    private readonly LitShader _shader;
    private readonly int _mvpLoc;
    private readonly Dictionary<GroupKey, int> _groupIndex = new();
    private Group[] _groups = new Group[InitialGroupCapacity];
    private int _groupCount;
    private int _flushNumber;
    private int _drawCalls;
    private bool _disposed;

    /// <summary>Creates an empty batch drawing with <paramref name="shader"/>, whose program is <see cref="LitShaderSource"/>'s mesh stages.</summary>
    public InstancedBatch(LitShader shader)
    {
        _shader = shader;
        _mvpLoc = Raylib.GetShaderLocation(shader.Program, "mvp");
    }

    /// <summary>Instances queued since the last flush.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>Draw calls issued by the last completed frame (opaque plus translucent).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Queues one mesh with a raylib-space world matrix (row-vector convention) and a 0..1 RGBA colour.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Vector4 color) => Add(mesh, world, ViewConversion.ToColor(color));

    /// <summary>Queues one mesh with a raylib-space world matrix (row-vector convention) and a byte colour.</summary>
    public void Add(Mesh mesh, Matrix4x4 world, Color color)
    {
        // Solid shapes of one mesh share a call whatever their colours; see-through ones keep a call per colour, so
        // they blend in the order their colours were first queued, as before instancing.
        bool translucent = color.A < byte.MaxValue;
        var key = new GroupKey(mesh.VaoId, translucent ? Pack(color) : 0u, translucent);
        if (!_groupIndex.TryGetValue(key, out int index))
        {
            index = _groupCount;
            if (index == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
            _groups[index] = new Group(mesh, key, InitialInstanceCapacity);
            _groupIndex.Add(key, index);
            _groupCount++;
        }
        _groups[index].Push(world, color);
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
        for (int g = 0; g < _groupCount; g++) _groups[g].Count = 0;
        _uploaded = false;
        _flushNumber++;
        if (_groupCount > PruneGroupCount) PruneIdleGroups();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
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
            _groupIndex.Add(group.Key, kept);
            kept++;
        }
        Array.Clear(_groups, kept, _groupCount - kept);
        _groupCount = kept;
    }

    private bool HasTranslucent()
    {
        for (int g = 0; g < _groupCount; g++)
        {
            if (_groups[g].Count > 0 && _groups[g].Translucent) return true;
        }
        return false;
    }

    private static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private readonly record struct GroupKey(uint Vao, uint Rgba, bool Translucent);

    private sealed class Group(Mesh mesh, GroupKey key, int capacity)
    {
        public readonly Mesh Mesh = mesh;
        public readonly GroupKey Key = key;
        public Matrix4x4[] Transforms = new Matrix4x4[capacity];
        public Color[] Colors = new Color[capacity];
        public int Count;
        public int FirstInstance;
        public int LastUsedFlush;

        public bool Translucent => Key.Translucent;

        public void Push(in Matrix4x4 world, Color color)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Transforms.Length * 2);
                Array.Resize(ref Colors, Colors.Length * 2);
            }
            Transforms[Count] = world;
            Colors[Count] = color;
            Count++;
        }
    }
}
