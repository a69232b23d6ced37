namespace Ziv.Platform;

/// <summary>A coloured panel or a picture, with an optional fill for bars and cool-down wipes.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>A picture under content/pictures (without extension), or empty for a plain panel.</summary>
    public string sprite = "";
    public FillMethod fillMethod = FillMethod.None;
    public float fillAmount = 1f;
    /// <summary>Horizontal fills grow from the left (false) or the right (true); vertical ones from the bottom or the top.</summary>
    public bool fillFromEnd;
    /// <summary>Corner rounding from 0 (square) to 1 (fully round ends).</summary>
    public float roundness;
    public Color outlineColor = Color.Clear;
    public float outlineWidth;
}
