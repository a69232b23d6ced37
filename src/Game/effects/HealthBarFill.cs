using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Draws a health bar's fill from the bar's left end to this object's position: units move the fill
/// along x (0 empty, <see cref="fullLength"/> full) and this stretches its bar mesh to match.
/// </summary>
public sealed class HealthBarFill : Component
{
    public float fullLength = 2.56f;
    public MeshRenderer? bar;
    public Color fullColor = new(0.35f, 0.9f, 0.45f);
    public Color emptyColor = new(0.95f, 0.25f, 0.15f);
    private float _shown = -1f;

    /// <summary>Sets the fill to <paramref name="fraction"/> of full (0..1) and stretches the bar at once.</summary>
    public void Show(float fraction)
    {
        float x = fullLength * Math.Clamp(fraction, 0f, 1f);
        var at = Transform.LocalPosition;
        if (at.X != x) Transform.LocalPosition = new Vector3(x, at.Y, at.Z);
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (bar is null) return;
        float length = Math.Clamp(Transform.LocalPosition.X, 0f, fullLength);
        if (MathF.Abs(length - _shown) < 1e-4f) return;
        _shown = length;
        bar.size = new Vector3(MathF.Max(length, 1e-3f), bar.size.Y, bar.size.Z);
        bar.Transform.LocalPosition = new Vector3(-length * 0.5f, 0f, 0f);
        bar.color = Color.Lerp(emptyColor, fullColor, fullLength > 0f ? length / fullLength : 0f);
        bar.Enabled = length > 1e-3f;
    }
}
