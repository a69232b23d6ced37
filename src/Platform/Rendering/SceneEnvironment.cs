namespace Ziv.Platform;

/// <summary>Sky, ambient light and fog of the scene; the last active one wins.</summary>
public sealed class SceneEnvironment : Component
{
    public Color ambientColor = new(0.35f, 0.38f, 0.45f);
    public float ambientIntensity = 1f;
    public Color skyTopColor = new(0.32f, 0.52f, 0.78f);
    public Color skyHorizonColor = new(0.78f, 0.84f, 0.9f);
    public Color fogColor = new(0.72f, 0.78f, 0.86f);
    /// <summary>Distance at which fog starts and where it is complete, in world units.</summary>
    public float fogStart = 60f;
    public float fogEnd = 220f;
}
