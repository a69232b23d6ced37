namespace Ziv.Platform;

/// <summary>A line or block of text in the rectangle, in a font shipped under content/fonts.</summary>
public sealed class UiText : UiElement
{
    public string text = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>A font file under content/fonts (without extension); empty means the game's main font.</summary>
    public string font = "";
    public Color shadowColor = Color.Clear;

    public UiText() => raycastTarget = false;
}
