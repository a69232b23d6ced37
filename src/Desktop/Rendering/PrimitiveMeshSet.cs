/*
 * Uploads the geometry of each shape in the constructor, hands the meshes out by shape and unloads
 * them together on Dispose.
 */
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>Every primitive shape uploaded to the GPU once, indexed by <see cref="PrimitiveMesh"/>.</summary>
internal sealed class PrimitiveMeshSet : IDisposable
{
    private readonly Mesh[] _meshes;

    public PrimitiveMeshSet()
    {
        var shapes = Enum.GetValues<PrimitiveMesh>();
        _meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            var geometry = PrimitiveGeometry.Of(shape);
            // The enum value is the index, so the values must run from 0 without gaps to stay
            // inside the array.
            _meshes[(int)shape] = MeshUpload.Lit(geometry.Positions, geometry.Normals, geometry.Indices);
        }
    }

    public Mesh this[PrimitiveMesh shape] => _meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
