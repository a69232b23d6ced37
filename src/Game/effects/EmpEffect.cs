using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The EMP shock sphere on an EMP impact: it starts white and tiny, swells quickly towards a third of
/// the blast radius and fades out as it grows.
/// </summary>
public sealed class EmpEffect : Component
{
    private float _influenceRadius;
    private MeshRenderer? _renderer;
    [Authored] private Color _color = Color.Clear;
    /// <summary>Frames to close the gap: each frame covers 1 / expansionRate of what is left.</summary>
    public float expansionRate = 8f;

    public float InfluenceRadius => _influenceRadius;

    protected override void Awake() => _renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>Called by the EMP round on its impact effect with the blast radius.</summary>
    public void InitializeEffect(float explosionRadius)
    {
        _influenceRadius = explosionRadius;
        _renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (_renderer is not null) _renderer.color = Color.White;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        float f = expansionRate > 0f ? Math.Clamp(1f / expansionRate, 0f, 1f) : 1f;
        var scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Lerp(scale, new Vector3(_influenceRadius / 3f), f);
        if (_renderer is not null) _renderer.color = Color.Lerp(_renderer.color, _color, f);
    }
}
