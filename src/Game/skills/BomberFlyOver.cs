using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Flies the air strike's bomber straight on along its forward axis, climbing, fading in as it
/// appears and out before it is removed.
/// </summary>
public sealed class BomberFlyOver : Component
{
    /// <summary>Metres per second along the bomber's forward axis.</summary>
    public float speed = 45f;
    /// <summary>Metres per second upwards.</summary>
    public float climb = 4f;
    /// <summary>Seconds until the bomber is removed.</summary>
    public float lifetime = 4f;
    /// <summary>Seconds of fading at either end of its flight.</summary>
    public float fadeTime = 0.4f;

    private readonly List<MeshRenderer> _renderers = new();
    private Color[] _colors = [];
    private float _age;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        _colors = new Color[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++) _colors[i] = _renderers[i].color;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Fade(0f);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        Transform.Position += Transform.Forward * (speed * dt) + Vector3.UnitY * (climb * dt);
        if (_age >= lifetime)
        {
            Destroy(GameObject);
            return;
        }
        float fade = fadeTime > 0f ? MathF.Min(_age, lifetime - _age) / fadeTime : 1f;
        Fade(Math.Clamp(fade, 0f, 1f));
    }

    private void Fade(float alpha)
    {
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].color = _colors[i].WithAlpha(_colors[i].A * alpha);
    }
}
