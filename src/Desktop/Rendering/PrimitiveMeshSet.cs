using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>Every primitive shape uploaded to the GPU once, indexed by <see cref="PrimitiveMesh"/>.</summary>
internal sealed unsafe class PrimitiveMeshSet : IDisposable
{
    private readonly Mesh[] _meshes;

    public PrimitiveMeshSet()
    {
        var shapes = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes) _meshes[(int)shape] = Upload(PrimitiveGeometry.Of(shape));
    }

    public Mesh this[PrimitiveMesh shape] => _meshes[(int)shape];

    private static Mesh Upload(ShapeGeometry shape)
    {
        int count = shape.VertexCount;
        var positions = shape.Positions;
        var normals = shape.Normals;
        var indices = shape.Indices;
        var mesh = new Mesh { VertexCount = count, TriangleCount = shape.TriangleCount };
        // raylib frees these arrays with its own allocator when the mesh is unloaded.
        mesh.Vertices = Raylib.New<float>((uint)(count * 3));
        mesh.Normals = Raylib.New<float>((uint)(count * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(count * 2));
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
            mesh.TexCoords[i * 2] = p.X + 0.5f;
            mesh.TexCoords[i * 2 + 1] = p.Z + 0.5f;
        }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
