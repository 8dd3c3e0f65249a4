using Raylib_cs;

namespace Runway.Desktop.Render;

public sealed unsafe partial class PrimitiveMeshes
{
    // A latitude/longitude sphere split at its equator, the two halves pushed apart by the straight section.
    // Cap heights are squashed by 1/aspect in mesh space, so the caps come out round after the (w, aspect·w, w) scale.
    private static Mesh BuildCapsule(float aspect, Detail detail)
    {
        int slices = detail.Slices;
        int capRings = detail.CapRings;
        int columns = slices + 1;
        int rows = 2 * (capRings + 1);
        float capHeight = 0.5f / aspect;
        float halfStraight = 0.5f - capHeight;

        var mesh = new Mesh
        {
            VertexCount = rows * columns,
            // Each pole ring loses the half of its quads that collapses onto the pole.
            TriangleCount = (rows - 1) * slices * 2 - 2 * slices,
        };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));

        int v = 0;
        for (int row = 0; row < rows; row++)
        {
            bool top = row <= capRings;
            int capRow = top ? row : row - 1;
            float polar = MathF.PI * capRow / (2 * capRings);
            float ringY = MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            float offset = top ? halfStraight : -halfStraight;
            for (int column = 0; column < columns; column++, v++)
            {
                float around = 2 * MathF.PI * column / slices;
                float dx = ringRadius * MathF.Cos(around);
                float dz = ringRadius * MathF.Sin(around);
                mesh.Vertices[v * 3] = 0.5f * dx;
                mesh.Vertices[v * 3 + 1] = offset + capHeight * ringY;
                mesh.Vertices[v * 3 + 2] = 0.5f * dz;
                // Normal of the squashed cap in mesh space; the inverse-transpose of the scale turns it back into a sphere's.
                float ny = aspect * ringY;
                float length = MathF.Sqrt(dx * dx + ny * ny + dz * dz);
                mesh.Normals[v * 3] = dx / length;
                mesh.Normals[v * 3 + 1] = ny / length;
                mesh.Normals[v * 3 + 2] = dz / length;
                mesh.TexCoords[v * 2] = (float)column / slices;
                mesh.TexCoords[v * 2 + 1] = (float)row / (rows - 1);
            }
        }

        int i = 0;
        for (int row = 0; row < rows - 1; row++)
        {
            for (int column = 0; column < slices; column++)
            {
                ushort a = (ushort)(row * columns + column);
                ushort b = (ushort)(a + 1);
                ushort c = (ushort)(a + columns);
                ushort d = (ushort)(c + 1);
                // Counter-clockwise seen from outside, matching raylib's own meshes.
                if (row != 0) { mesh.Indices[i++] = a; mesh.Indices[i++] = b; mesh.Indices[i++] = c; }
                if (row != rows - 2) { mesh.Indices[i++] = b; mesh.Indices[i++] = d; mesh.Indices[i++] = c; }
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
