using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Makes a charged fire storm catch the eye: the ring under the unit breathes in size and brightness
/// while it shows, so a unit ready to be tapped stands out from one still charging.
/// </summary>
public sealed class FireStormCharge : Component
{
    /// <summary>Seconds for one breath in and out.</summary>
    public float period = 1.2f;
    /// <summary>How much larger the ring grows at the top of a breath (0.25 = a quarter).</summary>
    public float growth = 0.25f;
    public float dimAlpha = 0.35f;

    private MeshRenderer? _ring;
    private Color _color;
    private Vector3 _scale;

    protected override void Awake()
    {
        _ring = GetComponent<MeshRenderer>();
        _color = _ring?.color ?? Color.White;
        _scale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (_ring is null || period <= 0f) return;
        // Looks only: the breath follows the clock, never the battle's random source.
        float t = BlinkImage.PingPong(Time.Time * (2f / period));
        Transform.LocalScale = _scale * (1f + growth * t);
        _ring.color = _color.WithAlpha(_color.A * (dimAlpha + (1f - dimAlpha) * t));
    }
}
