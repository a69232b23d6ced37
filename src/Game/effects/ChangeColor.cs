using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Paints a wreck's parts in their burnt colour whenever it comes out, so a pooled wreck that faded
/// away last time is whole again; with no renderers named it paints every one below it.
/// </summary>
public sealed class ChangeColor : Component
{
    public Color destroyedColor = new(0.16f, 0.15f, 0.14f);
    public MeshRenderer[] renderers = [];
    private readonly List<MeshRenderer> _below = new();

    protected override void Awake()
    {
        if (renderers.Length == 0) GameObject.GetComponentsInChildren(_below, includeInactive: true);
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < renderers.Length; i++)
            if (renderers[i] is { } r) r.color = destroyedColor;
        for (int i = 0; i < _below.Count; i++) _below[i].color = destroyedColor;
    }
}
