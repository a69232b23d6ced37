namespace Ziv.Platform;

/// <summary>
/// A horizontal bar whose <see cref="fill"/> rectangle spans the share of <see cref="value"/> between
/// <see cref="minValue"/> and <see cref="maxValue"/>: its left anchor sits at the parent's left edge and
/// its right anchor at that share. Only the fill's anchors change, so any image on it draws as usual.
/// </summary>
public sealed class UiSlider : Component
{
    public float minValue;
    public float maxValue = 1f;
    public float value;
    /// <summary>The rectangle that grows with the value; laid out inside this object's rectangle.</summary>
    public UiRect? fill;

    /// <summary>The value's share of the range, 0 to 1; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get
        {
            float range = maxValue - minValue;
            return range > 0f ? Math.Clamp((value - minValue) / range, 0f, 1f) : 0f;
        }
    }

    protected override void OnEnable() => Refresh();

    // Values written in code show in the layout drawn this frame.
    protected override void LateUpdate() => Refresh();

    /// <summary>Moves the fill's right edge to the current share.</summary>
    public void Refresh()
    {
        if (fill is null) return;
        float share = NormalizedValue;
        if (fill.anchorMin.X != 0f) fill.anchorMin = fill.anchorMin with { X = 0f };
        if (fill.anchorMax.X != share) fill.anchorMax = fill.anchorMax with { X = share };
    }
}
