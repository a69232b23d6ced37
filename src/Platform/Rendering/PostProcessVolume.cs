namespace Ziv.Platform;

/// <summary>
/// The scene's full-screen effects: while an active volume exists the renderer grades and finishes the
/// 3D view with it, and with <see cref="ambientOcclusion"/> also darkens creases and contacts.
/// </summary>
public sealed class PostProcessVolume : Component
{
    /// <summary>The ambient-occlusion pass (the high quality preset turns it on).</summary>
    public bool ambientOcclusion;
    /// <summary>How strongly the occlusion darkens, 0 to 1.</summary>
    public float ambientOcclusionIntensity = 0.6f;
    /// <summary>Darkening towards the picture's corners, 0 to 1.</summary>
    public float vignette = 0.25f;
    /// <summary>Colour saturation: 1 leaves colours as they are.</summary>
    public float saturation = 1.05f;
    /// <summary>Contrast around mid-grey: 1 leaves it as it is.</summary>
    public float contrast = 1.05f;
}
