namespace Ziv.Platform;

/// <summary>
/// Merges the static meshes under its object into a few batches for drawing, so a level's scenery
/// costs a handful of draw calls instead of one per prop.
/// </summary>
public sealed class MeshCombiner : Component
{
    /// <summary>Combines every mesh under this object that meets the search conditions.</summary>
    public void CombineAll() { }
}
