using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>Copies engine geometry into a raylib mesh and uploads it to the GPU.</summary>
internal static unsafe class MeshUpload
{
    /// <summary>
    /// A mesh of the given corners and triangles. With <paramref name="colors"/> each corner carries its
    /// colour; without, the corners get texture coordinates from their x and z (the shapes' unit box).
    /// </summary>
    public static Mesh Lit(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices,
        ReadOnlySpan<Ziv.Platform.Color> colors = default)
    {
        int count = positions.Length;
        var mesh = new Mesh { VertexCount = count, TriangleCount = indices.Length / 3 };
        if (count == 0) return mesh;
        bool colored = colors.Length == count;
        // raylib frees these arrays with its own allocator when the mesh is unloaded.
        mesh.Vertices = Raylib.New<float>((uint)(count * 3));
        mesh.Normals = Raylib.New<float>((uint)(count * 3));
        if (colored) mesh.Colors = Raylib.New<byte>((uint)(count * 4));
        else mesh.TexCoords = Raylib.New<float>((uint)(count * 2));
        mesh.Indices = Raylib.New<ushort>((uint)indices.Length);
        for (int i = 0; i < count; i++)
        {
            var p = positions[i];
            var n = normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
            if (colored)
            {
                var c = RaylibConvert.ToRaylib(colors[i]);
                mesh.Colors[i * 4] = c.R;
                mesh.Colors[i * 4 + 1] = c.G;
                mesh.Colors[i * 4 + 2] = c.B;
                mesh.Colors[i * 4 + 3] = c.A;
            }
            else
            {
                mesh.TexCoords[i * 2] = p.X + 0.5f;
                mesh.TexCoords[i * 2 + 1] = p.Z + 0.5f;
            }
        }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
