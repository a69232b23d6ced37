using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Keeps its camera's view at 16:9 whatever the window: bars above and below on a taller screen,
/// at the sides on a wider one. Looks again whenever the screen changes size.
/// </summary>
public sealed class AspectRatio : Component
{
    public const float TargetAspect = 16f / 9f;

    private Camera? _camera;
    private Vector2 _appliedFor;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        Apply();
    }

    protected override void Update()
    {
        if (Input.ScreenSize != _appliedFor) Apply();
    }

    private void Apply()
    {
        var screen = Input.ScreenSize;
        _appliedFor = screen;
        if (_camera is null || screen.X <= 0f || screen.Y <= 0f) return;
        _camera.viewport = ViewportFor(screen.X / screen.Y);
    }

    /// <summary>The viewport that shows 16:9 on a screen of this aspect, centred.</summary>
    public static Rect ViewportFor(float screenAspect)
    {
        float a = screenAspect / TargetAspect;
        if (a < 1f) return new Rect(0f, (1f - a) * 0.5f, 1f, a);
        float width = 1f / a;
        return new Rect((1f - width) * 0.5f, 0f, width, 1f);
    }
}
