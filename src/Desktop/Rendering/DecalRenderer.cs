using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Draws the world's decals lying on the ground, one batch (one draw call) per texture: all the tread
/// marks of a battle, however many, are one mesh. Call in the see-through pass, before other see-through
/// shapes, so that those blend over the marks on the ground.
/// </summary>
internal sealed class DecalRenderer : IDisposable
{
    private readonly List<DecalBatch> _batches = new();

    public void Draw(World world, LitShader lit, SurfaceTextures textures)
    {
        for (int i = 0; i < _batches.Count; i++) _batches[i].Begin();
        var decals = world.AllOfExactType<Decal>();
        for (int i = 0; i < decals.Count; i++)
        {
            var decal = (Decal)decals[i];
            if (!decal.IsActiveAndEnabled || decal.color.A <= 0f || decal.size.X <= 0f || decal.size.Y <= 0f) continue;
            BatchFor(decal.texture).Add(decal);
        }
        float now = (float)world.Time.TimeAsDouble;
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            batch.Draw(lit, textures.Get(batch.Texture, world.Log), now);
        }
    }

    private DecalBatch BatchFor(string texture)
    {
        for (int i = 0; i < _batches.Count; i++)
            if (string.Equals(_batches[i].Texture, texture, StringComparison.Ordinal)) return _batches[i];
        var batch = new DecalBatch(texture);
        _batches.Add(batch);
        return batch;
    }

    public void Dispose()
    {
        foreach (var batch in _batches) batch.Dispose();
        _batches.Clear();
    }
}
