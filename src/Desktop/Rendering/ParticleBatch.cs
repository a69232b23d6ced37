using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// This frame's particles of one shape and glow as one dynamic mesh, drawn with one call: each particle's
/// corners are written in world space with its colour. A burst of a hundred sparks costs one call, not a hundred.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    // raylib's buffer slots of a mesh.
    private const int PositionBuffer = 0, NormalBuffer = 2, ColorBuffer = 3;
    private const int FirstCapacity = 64;

    private readonly ShapeGeometry _shape;
    private readonly int _maxParticles;
    private Mesh _mesh;
    private int _capacity;
    private int _count;
    private float[] _positions = [];
    private float[] _normals = [];
    private byte[] _colors = [];

    public ParticleBatch(PrimitiveMesh shape, float emission)
    {
        Shape = shape;
        Emission = emission;
        _shape = PrimitiveGeometry.Of(shape);
        // 16-bit indices reach 65 536 corners.
        _maxParticles = Math.Max(1, (ushort.MaxValue + 1) / Math.Max(1, _shape.VertexCount));
    }

    public PrimitiveMesh Shape { get; }
    public float Emission { get; }

    public void Begin() => _count = 0;

    /// <summary>Adds one particle; false when the batch is full and the caller must draw it alone.</summary>
    public bool TryAdd(in Matrix4x4 toWorld, Quaternion spin, Platform.Color color)
    {
        if (_count >= _maxParticles) return false;
        if (_count == _capacity) Grow();
        var positions = _shape.Positions;
        var normals = _shape.Normals;
        int first = _count * positions.Length;
        var c = RaylibConvert.ToRaylib(color);
        for (int i = 0; i < positions.Length; i++)
        {
            int v = first + i;
            var p = Vector3.Transform(positions[i], toWorld);
            // Particles scale evenly, so turning the normal is enough.
            var n = Vector3.Transform(normals[i], spin);
            _positions[v * 3] = p.X;
            _positions[v * 3 + 1] = p.Y;
            _positions[v * 3 + 2] = p.Z;
            _normals[v * 3] = n.X;
            _normals[v * 3 + 1] = n.Y;
            _normals[v * 3 + 2] = n.Z;
            _colors[v * 4] = c.R;
            _colors[v * 4 + 1] = c.G;
            _colors[v * 4 + 2] = c.B;
            _colors[v * 4 + 3] = c.A;
        }
        _count++;
        return true;
    }

    /// <summary>Uploads and draws what was added since <see cref="Begin"/>; true when it drew anything.</summary>
    public bool Draw(LitShader lit)
    {
        if (_count == 0) return false;
        int corners = _count * _shape.VertexCount;
        Raylib.UpdateMeshBuffer<float>(_mesh, PositionBuffer, _positions.AsSpan(0, corners * 3), 0);
        Raylib.UpdateMeshBuffer<float>(_mesh, NormalBuffer, _normals.AsSpan(0, corners * 3), 0);
        Raylib.UpdateMeshBuffer<byte>(_mesh, ColorBuffer, _colors.AsSpan(0, corners * 4), 0);
        var mesh = _mesh;
        mesh.VertexCount = corners;
        mesh.TriangleCount = _count * _shape.TriangleCount;
        lit.SetObject(Vector4.One, Emission);
        Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Identity);
        return true;
    }

    // Rare: the mesh doubles until it holds the busiest frame's particles, and keeps that size.
    private void Grow()
    {
        int capacity = Math.Min(_maxParticles, Math.Max(FirstCapacity, _capacity * 2));
        var oldPositions = _positions;
        var oldNormals = _normals;
        var oldColors = _colors;
        Unload();
        int shapeCorners = _shape.VertexCount;
        int corners = capacity * shapeCorners;
        var indices = _shape.Indices;
        var mesh = new Mesh { VertexCount = corners, TriangleCount = capacity * _shape.TriangleCount };
        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = Raylib.New<float>((uint)(corners * 3));
        mesh.Normals = Raylib.New<float>((uint)(corners * 3));
        mesh.Colors = Raylib.New<byte>((uint)(corners * 4));
        mesh.Indices = Raylib.New<ushort>((uint)(capacity * indices.Length));
        for (int p = 0; p < capacity; p++)
            for (int i = 0; i < indices.Length; i++)
                mesh.Indices[p * indices.Length + i] = (ushort)(p * shapeCorners + indices[i]);
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
        // The particles already written this frame carry over.
        _positions = new float[corners * 3];
        _normals = new float[corners * 3];
        _colors = new byte[corners * 4];
        oldPositions.CopyTo(_positions, 0);
        oldNormals.CopyTo(_normals, 0);
        oldColors.CopyTo(_colors, 0);
    }

    private void Unload()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }

    public void Dispose() => Unload();
}
