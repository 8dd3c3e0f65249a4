using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Render;

public sealed unsafe partial class InstancedBatch
{
    // One instance in the vertex buffer: its matrix as the shader's four columns, then its colour.
    private const int FloatsPerInstance = 20;
    private const int StrideBytes = FloatsPerInstance * sizeof(float);
    private const int ColorOffsetBytes = 16 * sizeof(float);
    private const int FloatType = 0x1406; // GL_FLOAT

    private float[] _staging = new float[InitialGroupCapacity * InitialInstanceCapacity * FloatsPerInstance];
    private uint _vbo;
    private int _vboInstances;
    private bool _uploaded;

    private int DrawGroups(bool translucent)
    {
        Upload();
        if (_vbo == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        var program = _shader.Program;
        Rlgl.EnableShader(program.Id);
        // Each instance carries its own model matrix, so the shader's mvp is the view and projection alone.
        Rlgl.SetUniformMatrix(_mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        // The attribute pointers below read from the bound buffer; switching vertex arrays leaves that binding alone.
        Rlgl.EnableVertexBuffer(_vbo);
        int calls = 0;
        for (int g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            if (group.Count == 0 || group.Translucent != translucent) continue;
            Draw(group);
            group.LastUsedFlush = _flushNumber;
            calls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        return calls;
    }

    // The mesh's own vertex array reads the instance attributes from this frame's buffer, at the group's place.
    private void Draw(Group group)
    {
        var mesh = group.Mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        int offset = group.FirstInstance * StrideBytes;
        for (uint column = 0; column < 4; column++)
        {
            uint slot = LitShaderSource.InstanceTransformSlot + column;
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttribute(slot, 4, FloatType, false, StrideBytes, offset + (int)column * 4 * sizeof(float));
            Rlgl.SetVertexAttributeDivisor(slot, 1);
        }
        Rlgl.EnableVertexAttribute(LitShaderSource.InstanceColorSlot);
        Rlgl.SetVertexAttribute(LitShaderSource.InstanceColorSlot, 4, FloatType, false, StrideBytes, offset + ColorOffsetBytes);
        Rlgl.SetVertexAttributeDivisor(LitShaderSource.InstanceColorSlot, 1);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, group.Count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, group.Count);
    }

    // Every group of the frame, solid and see-through, goes into the buffer at the frame's first draw: the queue is
    // complete by then, and the buffer the last frame drew from is free again once that frame was shown.
    private void Upload()
    {
        if (_uploaded) return;
        _uploaded = true;
        if (InstanceCount == 0) return;
        if (_staging.Length < InstanceCount * FloatsPerInstance)
            Array.Resize(ref _staging, (int)BitOperations.RoundUpToPowerOf2((uint)(InstanceCount * FloatsPerInstance)));
        int at = 0;
        for (int g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            group.FirstInstance = at;
            for (int i = 0; i < group.Count; i++, at++)
            {
                var d = _staging.AsSpan(at * FloatsPerInstance, FloatsPerInstance);
                // Row-vector rows are the column-vector matrix's columns, which is how the shader reads the four slots.
                MemoryMarshal.Write(MemoryMarshal.AsBytes(d), in group.Transforms[i]);
                var c = group.Colors[i];
                d[16] = c.R / 255f; d[17] = c.G / 255f; d[18] = c.B / 255f; d[19] = c.A / 255f;
            }
        }
        fixed (float* p = _staging)
        {
            if (at > _vboInstances)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboInstances = (int)BitOperations.RoundUpToPowerOf2((uint)at);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboInstances * StrideBytes, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, p, at * StrideBytes, 0);
        }
    }
}
