using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Sets how far from the camera shadows reach while its camera's scene is up: nearer gives sharper
/// shadows. The reach it replaced comes back when it goes (a level's rig leaving the menu's behind).
/// </summary>
public sealed class ShadowDistance : Component
{
    public float shadowDistance = 2000f;
    private float _replaced;

    protected override void OnEnable()
    {
        _replaced = World.ShadowDistance;
        World.ShadowDistance = shadowDistance;
    }

    protected override void OnDisable()
    {
        if (World.ShadowDistance == shadowDistance) World.ShadowDistance = _replaced;
    }
}
