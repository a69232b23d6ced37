using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Collects flat-shaded triangles: every face keeps its own normal, which gives the faceted low-poly
/// look, and corners shared within a face (the two halves of a quad) are stored once. Shapes are
/// convex, so each triangle is turned to face away from an interior point; callers need not care
/// about winding.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();
    private readonly Dictionary<(Vector3, Vector3), ushort> _known = new();

    /// <summary>Adds a triangle wound counter-clockwise as seen from outside (away from <paramref name="inside"/>).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f)
        {
            (b, c) = (c, b);
            normal = -normal;
        }
        normal = Vector3.Normalize(normal);
        _indices.Add(Vertex(a, normal));
        _indices.Add(Vertex(b, normal));
        _indices.Add(Vertex(c, normal));
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside)
    {
        Triangle(a, b, c, inside);
        Triangle(a, c, d, inside);
    }

    public ShapeGeometry Build() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());

    private ushort Vertex(Vector3 position, Vector3 normal)
    {
        if (_known.TryGetValue((position, normal), out var index)) return index;
        index = checked((ushort)_positions.Count);
        _positions.Add(position);
        _normals.Add(normal);
        _known[(position, normal)] = index;
        return index;
    }
}
