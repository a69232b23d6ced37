using Ziv.Platform;

namespace Ziv;

/// <summary>Development aid: C merges every mesh below this object into its combiner's batches, to compare draw costs.</summary>
public sealed class MeshBatchOnKey : Component
{
    private MeshCombiner? _combiner;

    protected override void Start()
    {
        if (!DevTools.Enabled(World))
        {
            Enabled = false;
            return;
        }
        _combiner = GetComponent<MeshCombiner>() ?? GameObject.AddComponent<MeshCombiner>();
        _combiner.onlyStatic = false;
    }

    protected override void Update()
    {
        if (_combiner is null || !Input.GetKeyDown(Key.C)) return;
        _combiner.CombineAll();
        Log.Info($"{Name}: {_combiner.Sources.Count} meshes combined into {_combiner.Batches.Count} batches");
    }
}
