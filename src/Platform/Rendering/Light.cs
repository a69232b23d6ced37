namespace Ziv.Platform;

/// <summary>A light. A directional light shines along its object's forward (+z) axis, like the sun.</summary>
public sealed class Light : Component
{
    public LightKind kind = LightKind.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float range = 10f;
    public bool castShadows = true;
}
