using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>One merged part set on the GPU: a mesh for each glow and shadow casting its parts share.</summary>
internal sealed class SharedMesh
{
    public SharedMesh(PartLook[] looks) => Looks = looks;

    public PartLook[] Looks { get; }
    public readonly List<(Mesh Mesh, float Emission, bool CastShadows)> Parts = new();
    /// <summary>A sphere in the anchor's space around every corner.</summary>
    public Vector3 Centre;
    public float Radius;
    public int Users;
    public int LastUsedFrame;
}

/// <summary>
/// The merged meshes by what they hold, so that every unit of one kind draws from one upload. A mesh
/// nobody uses is kept a while for the next unit of its kind, then freed.
/// </summary>
internal sealed class SharedMeshCache : IDisposable
{
    private readonly Dictionary<int, List<SharedMesh>> _byHash = new();
    private readonly List<CombinedBatch> _batches = new();
    private readonly List<int> _emptyHashes = new();

    public int Count { get; private set; }

    public SharedMesh Acquire(ReadOnlySpan<PartLook> looks, int frame)
    {
        int hash = Hash(looks);
        if (!_byHash.TryGetValue(hash, out var list)) _byHash[hash] = list = new List<SharedMesh>(1);
        foreach (var existing in list)
        {
            if (!looks.SequenceEqual(existing.Looks)) continue;
            existing.Users++;
            existing.LastUsedFrame = frame;
            return existing;
        }
        var built = Build(looks);
        built.Users = 1;
        built.LastUsedFrame = frame;
        list.Add(built);
        Count++;
        return built;
    }

    public static void Release(SharedMesh mesh, int frame)
    {
        mesh.Users--;
        mesh.LastUsedFrame = frame;
    }

    /// <summary>Frees the meshes nobody has used for <paramref name="keepFrames"/> frames.</summary>
    public void Sweep(int frame, int keepFrames)
    {
        _emptyHashes.Clear();
        foreach (var (hash, list) in _byHash)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].Users > 0 || frame - list[i].LastUsedFrame <= keepFrames) continue;
                Unload(list[i]);
                list.RemoveAt(i);
                Count--;
            }
            if (list.Count == 0) _emptyHashes.Add(hash);
        }
        foreach (int hash in _emptyHashes) _byHash.Remove(hash);
    }

    private SharedMesh Build(ReadOnlySpan<PartLook> looks)
    {
        var mesh = new SharedMesh(looks.ToArray());
        RigidParts.Build(looks, _batches);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var batch in _batches)
        {
            if (batch.VertexCount == 0) continue;
            mesh.Parts.Add((MeshUpload.Lit(batch.Positions, batch.Normals, batch.Indices, batch.Colors), batch.Emission, batch.CastShadows));
            float r = batch.Radius;
            min = Vector3.Min(min, batch.Centre - new Vector3(r));
            max = Vector3.Max(max, batch.Centre + new Vector3(r));
        }
        _batches.Clear();
        if (mesh.Parts.Count > 0)
        {
            mesh.Centre = (min + max) * 0.5f;
            mesh.Radius = (max - min).Length() * 0.5f;
        }
        return mesh;
    }

    private static int Hash(ReadOnlySpan<PartLook> looks)
    {
        var hash = new HashCode();
        foreach (ref readonly var look in looks) hash.Add(look);
        return hash.ToHashCode();
    }

    private static void Unload(SharedMesh mesh)
    {
        foreach (var (m, _, _) in mesh.Parts) Raylib.UnloadMesh(m);
        mesh.Parts.Clear();
    }

    public void Dispose()
    {
        foreach (var list in _byHash.Values)
            foreach (var mesh in list) Unload(mesh);
        _byHash.Clear();
        Count = 0;
    }
}
