using System.Numerics;

namespace Ziv.Platform;

/// <summary>The triangles of one primitive shape in its unit box: corners with their face normals, and three indices per triangle.</summary>
public sealed class ShapeGeometry
{
    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ushort[] _indices;

    internal ShapeGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        _positions = positions;
        _normals = normals;
        _indices = indices;
    }

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<ushort> Indices => _indices;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
}
