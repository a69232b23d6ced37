using Ziv.Platform;

namespace Ziv;

/// <summary>Fades a status mark in and out while it shows, so a disabled or reloading unit catches the eye.</summary>
public sealed class BlinkImage : Component
{
    /// <summary>Seconds from full to clear.</summary>
    [Authored] private float _blinkingSpeed = 0.5f;
    private MeshRenderer? _blinkingImage;
    private Color _imageColor;
    private Color _transparentColor;

    public float BlinkingSpeed => _blinkingSpeed;

    protected override void Start()
    {
        _blinkingImage = GetComponent<MeshRenderer>();
        if (_blinkingImage is null) return;
        _imageColor = _blinkingImage.color;
        _transparentColor = _imageColor.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (_blinkingImage is null) return;
        float t = PingPong(Time.Time * (1f / _blinkingSpeed));
        _blinkingImage.color = Color.Lerp(_imageColor, _transparentColor, t);
    }

    /// <summary>Goes 0 → 1 → 0 every two units of <paramref name="t"/>.</summary>
    public static float PingPong(float t)
    {
        float cycle = t - 2f * MathF.Floor(t * 0.5f);
        return cycle <= 1f ? cycle : 2f - cycle;
    }
}
