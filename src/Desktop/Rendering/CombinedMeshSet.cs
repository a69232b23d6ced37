using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// The mesh combiners' batches on the GPU: each batch is uploaded once and again only when its
/// combiner combines anew; the meshes of combiners that are gone are freed.
/// </summary>
internal sealed class CombinedMeshSet : IDisposable
{
    private sealed class Entry
    {
        public MeshCombiner Combiner = null!;
        public int Version = int.MinValue;
        public readonly List<Mesh> Meshes = new();
        public int Seen;
    }

    private readonly List<Entry> _entries = new();
    private readonly List<(Mesh Mesh, CombinedBatch Batch)> _drawn = new();
    private int _frame;

    /// <summary>This frame's batches of working combiners, each with its uploaded mesh.</summary>
    public IReadOnlyList<(Mesh Mesh, CombinedBatch Batch)> Drawn => _drawn;

    public void Update(World world)
    {
        _frame++;
        _drawn.Clear();
        var combiners = world.AllOfExactType<MeshCombiner>();
        for (int i = 0; i < combiners.Count; i++)
        {
            var combiner = (MeshCombiner)combiners[i];
            if (!combiner.IsActiveAndEnabled) continue;
            var entry = EntryOf(combiner);
            entry.Seen = _frame;
            if (entry.Version != combiner.Version) Upload(entry);
            var batches = combiner.Batches;
            for (int b = 0; b < batches.Count && b < entry.Meshes.Count; b++) _drawn.Add((entry.Meshes[b], batches[b]));
        }
        // Combiners switched off or destroyed: their meshes are freed, and uploaded again if they come back.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Seen == _frame) continue;
            Unload(_entries[i]);
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
        }
    }

    private Entry EntryOf(MeshCombiner combiner)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Combiner == combiner) return _entries[i];
        var entry = new Entry { Combiner = combiner };
        _entries.Add(entry);
        return entry;
    }

    private static void Upload(Entry entry)
    {
        Unload(entry);
        var batches = entry.Combiner.Batches;
        for (int i = 0; i < batches.Count; i++) entry.Meshes.Add(MeshUpload.Lit(batches[i].Positions, batches[i].Normals, batches[i].Indices, batches[i].Colors));
        entry.Version = entry.Combiner.Version;
    }

    private static void Unload(Entry entry)
    {
        foreach (var mesh in entry.Meshes)
            if (mesh.VertexCount > 0) Raylib.UnloadMesh(mesh);
        entry.Meshes.Clear();
        entry.Version = int.MinValue;
    }

    public void Dispose()
    {
        foreach (var entry in _entries) Unload(entry);
        _entries.Clear();
        _drawn.Clear();
    }
}
