using System.Numerics;
using System.Runtime.InteropServices;

namespace Ziv.Platform;

/// <summary>
/// One draw call's worth of merged meshes: world-space corners with their normals and colours, three
/// indices per triangle, and what the sources shared (glow, see-through, shadow casting).
/// </summary>
public sealed class CombinedBatch
{
    /// <summary>Indices are 16-bit, so a batch holds at most this many corners; more start a new batch.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

    internal CombinedBatch(float emission, bool seeThrough, bool castShadows)
    {
        Emission = emission;
        SeeThrough = seeThrough;
        CastShadows = castShadows;
    }

    public float Emission { get; }
    /// <summary>Some colour is less than opaque: drawn in the see-through pass.</summary>
    public bool SeeThrough { get; }
    public bool CastShadows { get; }
    /// <summary>How many renderers were merged into this batch.</summary>
    public int SourceCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => CollectionsMarshal.AsSpan(_positions);
    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(_normals);
    public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(_colors);
    public ReadOnlySpan<ushort> Indices => CollectionsMarshal.AsSpan(_indices);
    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>The middle of the box around every corner.</summary>
    public Vector3 Centre => VertexCount == 0 ? Vector3.Zero : (_min + _max) * 0.5f;
    /// <summary>A sphere about <see cref="Centre"/> that holds every corner, for culling.</summary>
    public float Radius => VertexCount == 0 ? 0f : (_max - _min).Length() * 0.5f;

    internal bool Fits(ShapeGeometry shape) => VertexCount + shape.VertexCount <= MaxVertices;

    internal void Add(ShapeGeometry shape, in Matrix4x4 toWorld, in Matrix4x4 normalToWorld, Color color)
    {
        int first = _positions.Count;
        var positions = shape.Positions;
        var normals = shape.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], toWorld);
            _positions.Add(p);
            _min = Vector3.Min(_min, p);
            _max = Vector3.Max(_max, p);
            _normals.Add(SafeNormalize(Vector3.TransformNormal(normals[i], normalToWorld), normals[i]));
            _colors.Add(color);
        }
        var indices = shape.Indices;
        for (int i = 0; i < indices.Length; i++) _indices.Add((ushort)(first + indices[i]));
        SourceCount++;
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : fallback;
    }
}
