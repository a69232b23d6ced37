using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Merges the meshes under its object into a few batches for drawing, so a level's scenery costs a
/// handful of draw calls instead of one per prop. Merged renderers stop drawing themselves (their
/// objects and colliders carry on) until the next <see cref="CombineAll"/> or until this combiner
/// is switched off or destroyed. Batches hold world-space copies: what moves after a combine is
/// not followed, so combine again after changing the scenery.
/// </summary>
public sealed class MeshCombiner : Component
{
    /// <summary>Only renderers marked static are merged.</summary>
    public bool onlyStatic = true;
    /// <summary>Also merge renderers whose objects are switched off (or whose renderer is disabled); they then show in the batch.</summary>
    public bool includeInactive;
    /// <summary>The object layers whose renderers are merged.</summary>
    public LayerMask layers = LayerMask.Everything;
    /// <summary>Combine once before the first frame: for scenery that no code combines (a menu backdrop).</summary>
    public bool combineOnStart;

    private readonly List<CombinedBatch> _batches = new();
    private readonly List<MeshRenderer> _sources = new();
    private readonly List<MeshRenderer> _found = new();

    public IReadOnlyList<CombinedBatch> Batches => _batches;
    /// <summary>The renderers drawn through the batches now.</summary>
    public IReadOnlyList<MeshRenderer> Sources => _sources;
    /// <summary>Grows by one at every combine, so a renderer knows when to upload the batches again.</summary>
    public int Version { get; private set; }

    /// <summary>Rebuilds the batches from every renderer under this object that meets the search conditions.</summary>
    public void CombineAll()
    {
        Release();
        _found.Clear();
        GameObject.GetComponentsInChildren(_found, includeInactive);
        foreach (var renderer in _found)
        {
            if (!Accepts(renderer)) continue;
            var toWorld = renderer.WorldMatrix;
            // A renderer squashed to nothing has no faces to draw.
            if (!Matrix4x4.Invert(toWorld, out var inverse)) continue;
            var shape = PrimitiveGeometry.Of(renderer.mesh);
            BatchFor(renderer, shape).Add(shape, toWorld, Matrix4x4.Transpose(inverse), renderer.color);
            renderer.CombinedBy = this;
            _sources.Add(renderer);
        }
        _found.Clear();
        Version++;
    }

    private bool Accepts(MeshRenderer renderer)
    {
        if (renderer.CombinedBy is not null && renderer.CombinedBy != this) return false;
        if (onlyStatic && !renderer.isStatic) return false;
        if (!layers.Contains(renderer.GameObject.Layer)) return false;
        if (!includeInactive && !renderer.IsActiveAndEnabled) return false;
        // Batches carry colours, not textures: a textured surface keeps drawing itself.
        if (renderer.material is { IsTextured: true }) return false;
        return renderer.color.A > 0f;
    }

    private CombinedBatch BatchFor(MeshRenderer renderer, ShapeGeometry shape)
    {
        bool seeThrough = renderer.color.A < MeshRenderer.OpaqueAlpha;
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (batch.Emission == renderer.emission && batch.SeeThrough == seeThrough
                && batch.CastShadows == renderer.castShadows && batch.Fits(shape))
                return batch;
        }
        var added = new CombinedBatch(renderer.emission, seeThrough, renderer.castShadows);
        _batches.Add(added);
        return added;
    }

    /// <summary>Hands drawing back to the merged renderers and drops the batches.</summary>
    private void Release()
    {
        foreach (var renderer in _sources)
            if (renderer.CombinedBy == this) renderer.CombinedBy = null;
        _sources.Clear();
        _batches.Clear();
    }

    protected override void Start()
    {
        if (combineOnStart) CombineAll();
    }

    protected override void OnDestroy()
    {
        Release();
        Version++;
    }
}
