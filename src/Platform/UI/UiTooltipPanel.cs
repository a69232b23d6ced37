using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The one tooltip of a canvas: a box of title, body lines, a two-column table of rows, a warning note
/// and a hint, sized to what it says and kept next to the pointer and wholly on the screen. Its texts
/// are written only when a tooltip opens or its values change; following the pointer writes a position.
/// </summary>
public sealed class UiTooltipPanel : Component, IValidatedContent
{
    /// <summary>Seconds the pointer rests on a widget before its tooltip shows.</summary>
    public float showDelay = 0.45f;
    /// <summary>From the pointer to the box's near corner, in canvas units.</summary>
    public Vector2 pointerOffset = new(16f, 22f);
    /// <summary>Least room kept between the box and the screen's edges.</summary>
    public float screenMargin = 6f;
    public float padding = 10f;
    public float minWidth = 180f;
    public float maxWidth = 380f;
    /// <summary>A glyph's average width as a share of its font size, to size the box to its text.</summary>
    public float glyphWidth = 0.5f;
    /// <summary>Line to line, as a share of the font size (as text is drawn).</summary>
    public float lineSpacing = 1.15f;
    /// <summary>Space between the box's parts.</summary>
    public float sectionGap = 6f;
    /// <summary>Least space between a row's label and its value.</summary>
    public float columnGap = 18f;

    [Required] public UiRect? box;
    [Required] public UiText? titleText;
    public UiRect? divider;
    public UiText? bodyText;
    public UiText? labelsText;
    public UiText? valuesText;
    public UiText? noteText;
    public UiText? hintText;

    private readonly UiTooltipContent _content = new();
    private Vector2 _size;
    private Vector2 _placedFor = new(float.NaN);

    /// <summary>The canvas this panel belongs to, found when it wakes.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>What the panel says now.</summary>
    public UiTooltipContent Content => _content;

    public bool IsOpen => box is not null && box.GameObject.ActiveSelf;

    public void Validate(ContentProblems problems)
    {
        if (!(showDelay >= 0f)) problems.Add(nameof(showDelay), $"a tooltip shows after this many seconds of hover, so it cannot be below 0; found {showDelay}");
        if (!(minWidth > 0f)) problems.Add(nameof(minWidth), $"the box needs some width; found {minWidth}");
        if (!(maxWidth >= minWidth)) problems.Add(nameof(maxWidth), $"must be at least minWidth ({minWidth}); found {maxWidth}");
        if (!(glyphWidth > 0f)) problems.Add(nameof(glyphWidth), $"sizes the box to its text, so it must be above 0; found {glyphWidth}");
        if (!(lineSpacing > 0f)) problems.Add(nameof(lineSpacing), $"must be above 0; found {lineSpacing}");
        NotBelowZero(problems, nameof(padding), padding);
        NotBelowZero(problems, nameof(screenMargin), screenMargin);
        NotBelowZero(problems, nameof(sectionGap), sectionGap);
        NotBelowZero(problems, nameof(columnGap), columnGap);
    }

    private static void NotBelowZero(ContentProblems problems, string field, float value)
    {
        if (!(value >= 0f)) problems.Add(field, $"a distance in canvas units, so it cannot be below 0; found {value}");
    }

    protected override void Awake()
    {
        Canvas = GetComponentInParent<Canvas>();
        box?.GameObject.SetActive(false);
    }

    /// <summary>Writes the widget's tooltip into the box and shows it (the UI draws a tooltip panel after every canvas).</summary>
    public void Open(UiTooltip tip, IUiTooltipSource? source)
    {
        var localization = World.Localization;
        _content.Clear();
        _content.Title = localization.Translate(tip.title);
        _content.Body = tip.body.Length == 0 ? "" : localization.Translate(tip.body);
        source?.FillTooltip(_content);
        Arrange();
        // Nothing to say (a source with nothing for this state): no empty box.
        box?.GameObject.SetActive(!_content.IsEmpty);
        _placedFor = new Vector2(float.NaN);
    }

    public void Close() => box?.GameObject.SetActive(false);

    /// <summary>Puts the box beside the pointer (screen pixels), flipped and pushed inside the screen near an edge.</summary>
    public void Place(Vector2 pointer)
    {
        if (box is null || Canvas is null || pointer == _placedFor) return;
        _placedFor = pointer;
        var screen = World.Input.ScreenSize;
        float scale = Canvas.ScaleFor(screen);
        var at = pointer / scale;
        var room = screen / scale;
        box.anchoredPosition = new Vector2(
            Beside(at.X, pointerOffset.X, _size.X, room.X),
            Beside(at.Y, pointerOffset.Y, _size.Y, room.Y));
    }

    // Past the pointer if it fits, else before it; then inside the margins, the near edge first.
    private float Beside(float pointer, float offset, float size, float room)
    {
        float start = pointer + offset;
        if (start + size > room - screenMargin) start = pointer - offset * 0.5f - size;
        start = MathF.Min(start, room - screenMargin - size);
        return MathF.Max(start, screenMargin);
    }

    // Sizes the box to its text and stacks its parts top to bottom.
    private void Arrange()
    {
        if (box is null) return;
        float widest = 0f;
        float y = padding;
        y = Section(titleText, _content.Title, y, ref widest);
        if (divider is not null)
        {
            bool any = _content.Body.Length + _content.RowCount + _content.Note.Length + _content.Hint.Length > 0;
            divider.GameObject.SetActive(any);
            if (any)
            {
                PlaceRow(divider, y - sectionGap * 0.5f, 1f);
                y += sectionGap * 0.5f;
            }
        }
        y = Section(bodyText, _content.Body, y, ref widest);
        y = Table(y, ref widest);
        y = Section(noteText, _content.Note, y, ref widest);
        y = Section(hintText, _content.Hint, y, ref widest);
        float height = y - sectionGap + padding;
        float width = Math.Clamp(widest + 2f * padding, minWidth, maxWidth);
        _size = new Vector2(width, MathF.Max(height, 2f * padding));
        box.anchorMin = box.anchorMax = box.pivot = Vector2.Zero;
        box.sizeDelta = _size;
    }

    private float Section(UiText? text, string shown, float y, ref float widest)
    {
        if (text is null) return y;
        bool any = shown.Length > 0;
        shown = UiTooltipContent.Wrap(shown, (int)((maxWidth - 2f * padding) / MathF.Max(1f, text.fontSize * glyphWidth)));
        text.localize = false;
        text.text = shown;
        text.GameObject.SetActive(any);
        if (!any) return y;
        var (lines, longest) = UiTooltipContent.Measure(shown);
        widest = MathF.Max(widest, longest * text.fontSize * glyphWidth);
        float height = BlockHeight(text.fontSize, lines);
        PlaceRow(text.Rect, y, height);
        return y + height + sectionGap;
    }

    private float Table(float y, ref float widest)
    {
        bool any = _content.RowCount > 0;
        labelsText?.GameObject.SetActive(any);
        valuesText?.GameObject.SetActive(any);
        if (!any || labelsText is null || valuesText is null) return y;
        labelsText.localize = valuesText.localize = false;
        labelsText.text = _content.Labels();
        valuesText.text = _content.Values();
        float size = MathF.Max(labelsText.fontSize, valuesText.fontSize);
        widest = MathF.Max(widest, (_content.LongestLabel + _content.LongestValue) * size * glyphWidth + columnGap);
        float height = BlockHeight(size, _content.RowCount);
        PlaceRow(labelsText.Rect, y, height);
        PlaceRow(valuesText.Rect, y, height);
        return y + height + sectionGap;
    }

    private float BlockHeight(float fontSize, int lines) => fontSize + fontSize * lineSpacing * (lines - 1);

    // A part spans the box's width inside the padding, at y from its top.
    private void PlaceRow(UiRect? rect, float y, float height)
    {
        if (rect is null) return;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(padding, y);
        rect.sizeDelta = new Vector2(-2f * padding, height);
    }
}
