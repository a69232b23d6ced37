using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Every decal of one texture as one dynamic mesh of quads, drawn with one call. The corners are
/// written and uploaded again only in frames in which a decal was laid, lifted or moved; the fade is
/// worked out by the shader from each corner's laid time and lifetime, so a frame in which nothing
/// was laid costs one draw call and nothing else.
/// </summary>
internal sealed unsafe class DecalBatch : IDisposable
{
    // A 16-bit index reaches 65 536 corners: four per quad.
    public const int MaxQuads = 16384;
    private const int FirstCapacity = 256;
    // raylib's buffer slots of a mesh.
    private const int PositionBuffer = 0, TexCoordBuffer = 1, ColorBuffer = 3, TexCoord2Buffer = 5;

    private struct Entry
    {
        public Decal Decal;
        public int Version;
        public double LaidAt;
        public float Lifetime;
        public Platform.Color Color;
        public Vector2 Size;

        public readonly bool SameAs(Decal decal) =>
            Decal == decal && Version == decal.Transform.Version && LaidAt == decal.LaidAt && Lifetime == decal.lifetime
            && Color == decal.color && Size == decal.size;
    }

    private Entry[] _entries = new Entry[FirstCapacity];
    private int _count;
    private int _uploadedCount;
    private bool _dirty;
    private Mesh _mesh;
    private int _capacity;
    private float[] _positions = [];
    private float[] _texCoords = [];
    private float[] _times = [];
    private byte[] _colors = [];

    public DecalBatch(string texture) => Texture = texture;

    public string Texture { get; }

    /// <summary>The quads drawn at the last <see cref="Draw"/>.</summary>
    public int Count => _uploadedCount;

    public void Begin()
    {
        _count = 0;
        _dirty = false;
    }

    /// <summary>Adds one decal; beyond <see cref="MaxQuads"/> the rest of this frame's decals are left out.</summary>
    public void Add(Decal decal)
    {
        if (_count >= MaxQuads) return;
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        ref var entry = ref _entries[_count];
        if (!entry.SameAs(decal))
        {
            entry = new Entry
            {
                Decal = decal, Version = decal.Transform.Version, LaidAt = decal.LaidAt, Lifetime = decal.lifetime,
                Color = decal.color, Size = decal.size,
            };
            _dirty = true;
        }
        _count++;
    }

    public void Draw(LitShader lit, Texture2D? texture, float now)
    {
        if (_dirty || _count != _uploadedCount) Upload();
        if (_uploadedCount == 0) return;
        var mesh = _mesh;
        mesh.TriangleCount = _uploadedCount * 2;
        lit.SetObject(Vector4.One, 0f);
        lit.SetSurface(texture, LitShader.PlainUv);
        lit.SetFade(true, now);
        // A mark lying flat shows the same from either side.
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh, lit.Material, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        lit.SetFade(false, 0f);
        lit.SetPlainSurface();
        lit.ResetVertexColor();
    }

    private void Upload()
    {
        if (_count > _capacity) Grow(_count);
        for (int i = 0; i < _count; i++) Write(i, _entries[i]);
        // Entries past the count hold no decal any more: a pooled one coming back must be written again.
        for (int i = _count; i < _uploadedCount; i++) _entries[i] = default;
        _uploadedCount = _count;
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer<float>(_mesh, PositionBuffer, _positions.AsSpan(0, _count * 12), 0);
        Raylib.UpdateMeshBuffer<float>(_mesh, TexCoordBuffer, _texCoords.AsSpan(0, _count * 8), 0);
        Raylib.UpdateMeshBuffer<byte>(_mesh, ColorBuffer, _colors.AsSpan(0, _count * 16), 0);
        Raylib.UpdateMeshBuffer<float>(_mesh, TexCoord2Buffer, _times.AsSpan(0, _count * 8), 0);
    }

    private void Write(int quad, in Entry entry)
    {
        var toWorld = entry.Decal.Transform.LocalToWorld;
        float x = entry.Size.X * 0.5f, z = entry.Size.Y * 0.5f;
        Corner(quad * 4, Vector3.Transform(new Vector3(-x, 0f, -z), toWorld), 0f, 0f, entry);
        Corner(quad * 4 + 1, Vector3.Transform(new Vector3(x, 0f, -z), toWorld), 1f, 0f, entry);
        Corner(quad * 4 + 2, Vector3.Transform(new Vector3(x, 0f, z), toWorld), 1f, 1f, entry);
        Corner(quad * 4 + 3, Vector3.Transform(new Vector3(-x, 0f, z), toWorld), 0f, 1f, entry);
    }

    private void Corner(int corner, Vector3 position, float u, float v, in Entry entry)
    {
        _positions[corner * 3] = position.X;
        _positions[corner * 3 + 1] = position.Y;
        _positions[corner * 3 + 2] = position.Z;
        _texCoords[corner * 2] = u;
        _texCoords[corner * 2 + 1] = v;
        _times[corner * 2] = (float)entry.LaidAt;
        _times[corner * 2 + 1] = entry.Lifetime;
        var c = RaylibConvert.ToRaylib(entry.Color);
        _colors[corner * 4] = c.R;
        _colors[corner * 4 + 1] = c.G;
        _colors[corner * 4 + 2] = c.B;
        _colors[corner * 4 + 3] = c.A;
    }

    // Rare: the mesh doubles until it holds the crowd, and keeps that size.
    private void Grow(int needed)
    {
        int capacity = Math.Max(FirstCapacity, _capacity);
        while (capacity < needed) capacity *= 2;
        capacity = Math.Min(capacity, MaxQuads);
        Unload();
        int corners = capacity * 4;
        var mesh = new Mesh { VertexCount = corners, TriangleCount = capacity * 2 };
        // raylib frees these with its own allocator when the mesh is unloaded.
        mesh.Vertices = Raylib.New<float>((uint)(corners * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(corners * 2));
        mesh.TexCoords2 = Raylib.New<float>((uint)(corners * 2));
        mesh.Normals = Raylib.New<float>((uint)(corners * 3));
        mesh.Colors = Raylib.New<byte>((uint)(corners * 4));
        mesh.Indices = Raylib.New<ushort>((uint)(capacity * 6));
        for (int i = 0; i < corners; i++)
        {
            mesh.Normals[i * 3] = 0f;
            mesh.Normals[i * 3 + 1] = 1f;
            mesh.Normals[i * 3 + 2] = 0f;
        }
        for (int q = 0; q < capacity; q++)
        {
            int first = q * 4;
            mesh.Indices[q * 6] = (ushort)first;
            mesh.Indices[q * 6 + 1] = (ushort)(first + 2);
            mesh.Indices[q * 6 + 2] = (ushort)(first + 1);
            mesh.Indices[q * 6 + 3] = (ushort)first;
            mesh.Indices[q * 6 + 4] = (ushort)(first + 3);
            mesh.Indices[q * 6 + 5] = (ushort)(first + 2);
        }
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
        _positions = new float[corners * 3];
        _texCoords = new float[corners * 2];
        _times = new float[corners * 2];
        _colors = new byte[corners * 4];
    }

    private void Unload()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }

    public void Dispose() => Unload();
}
