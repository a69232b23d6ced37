namespace Ziv;

/// <summary>What one graphics quality level asks of the engine, besides shadows and post effects.</summary>
public sealed class QualityPreset
{
    /// <summary>The share of particles effects emit, above 0 up to 1.</summary>
    public float particleQuality = 1f;
}
