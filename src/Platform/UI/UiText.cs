namespace Ziv.Platform;

/// <summary>A line or block of text in the rectangle, in a font shipped under content/fonts.</summary>
public sealed class UiText : UiElement
{
    /// <summary>The text as authored or set, in English; what is drawn is <see cref="Shown"/>.</summary>
    public string text = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>A font file under content/fonts (without extension); empty means the game's main font.</summary>
    public string font = "";
    public Color shadowColor = Color.Clear;
    /// <summary>False for texts that read the same in every language (a language's own name, a number).</summary>
    public bool localize = true;

    // The translation is looked up once per source text and language, not every frame.
    private string? _shownFor;
    private int _shownVersion = -1;
    private string _shown = "";

    public UiText() => raycastTarget = false;

    /// <summary>The text in the language the player reads.</summary>
    public string Shown
    {
        get
        {
            if (!localize) return text;
            var localization = World.Localization;
            if (ReferenceEquals(text, _shownFor) && localization.Version == _shownVersion) return _shown;
            _shownFor = text;
            _shownVersion = localization.Version;
            _shown = localization.Translate(text);
            return _shown;
        }
    }
}
