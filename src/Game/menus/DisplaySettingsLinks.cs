using System.Globalization;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv;

/// <summary>
/// The display settings panel: each row steps one setting through the profile's list; a change applies at
/// once and is stored. The panel is authored in its own file and shows the current values whenever it opens
/// (F11 may have changed the window mode meanwhile).
/// </summary>
public sealed class DisplaySettingsLinks : Component, IValidatedContent
{
    [Required] public DisplayScriptable? profile;
    public UiText? windowModeText;
    public UiText? vsyncText;
    public UiText? frameCapText;
    public UiText? uiScaleText;
    public UiText? renderScaleText;
    /// <summary>The rows' arrows: each is greyed out where its row has no further step that way.</summary>
    public UiButton? windowModeLess, windowModeMore, frameCapLess, frameCapMore, uiScaleLess, uiScaleMore, renderScaleLess, renderScaleMore;
    /// <summary>The arrow's sign while it has a step to take, and while it has none.</summary>
    public Color arrowColor = Color.White;
    public Color arrowOffColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>Windowed, borderless, full screen, in that order.</summary>
    [Shown] public string[] windowModeNames = [];
    [Shown] public string onText = "";
    [Shown] public string offText = "";
    [Shown] public string unlimitedText = "";
    /// <summary>A frame cap, {0} the frames per second.</summary>
    [Shown] public string frameCapFormat = "{0}";
    /// <summary>A scale, {0} its percentage.</summary>
    public string percentFormat = "{0}";
    /// <summary>The auto render scale, {0} the percentage it comes to in this window.</summary>
    [Shown] public string autoFormat = "{0}";

    // What the rows show of the settings that change from outside the panel (F11, the game's frame rate).
    private WindowMode _shownMode;
    private int _shownFrameCap;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (World.Display.WindowMode != _shownMode || World.Display.FrameCap != _shownFrameCap) Refresh();
    }

    public void StepWindowMode(int direction)
    {
        int mode = Math.Clamp((int)World.Display.WindowMode + Math.Sign(direction), (int)WindowMode.Windowed, (int)WindowMode.Fullscreen);
        World.Display.WindowMode = (WindowMode)mode;
        Changed(DisplaySetting.WindowMode);
    }

    /// <summary>Two values: either arrow turns it over.</summary>
    public void StepVSync(int direction)
    {
        World.Display.VSync = !World.Display.VSync;
        Changed(DisplaySetting.VSync);
    }

    public void StepFrameCap(int direction)
    {
        int next = NextFrameCap(direction);
        if (next < 0) return;
        World.Display.FrameCap = profile!.frameCaps[next];
        Changed(DisplaySetting.FrameCap);
    }

    public void StepUiScale(int direction)
    {
        int next = NextUiScale(direction);
        if (next < 0) return;
        World.Display.UiScale = profile!.uiScales[next];
        Changed(DisplaySetting.UiScale);
    }

    public void StepRenderScale(int direction)
    {
        int next = NextRenderScale(direction);
        if (next < 0) return;
        World.Display.RenderScale = profile!.renderScales[next];
        Changed(DisplaySetting.RenderScale);
    }

    private int NextFrameCap(int direction)
    {
        if (profile is null) return -1;
        // Unlimited is the top of the list wherever it is authored.
        int current = World.Display.FrameCap == DisplayLimits.Unlimited ? int.MaxValue : World.Display.FrameCap;
        var steps = new float[profile.frameCaps.Length];
        for (int i = 0; i < steps.Length; i++) steps[i] = profile.frameCaps[i] == DisplayLimits.Unlimited ? int.MaxValue : profile.frameCaps[i];
        return StepIndex(steps, current, direction);
    }

    /// <summary>Up only as far as every canvas still has room for its layout in this window.</summary>
    private int NextUiScale(int direction)
    {
        if (profile is null) return -1;
        int next = StepIndex(profile.uiScales, World.Display.UiScale, direction);
        return next >= 0 && direction > 0 && profile.uiScales[next] > RoomForUiScale() + 1e-3f ? -1 : next;
    }

    // Auto (0) comes first: below the smallest scale the player chooses.
    private int NextRenderScale(int direction) =>
        profile is null ? -1 : StepIndex(profile.renderScales, World.Display.RenderScale, direction);

    private float RoomForUiScale()
    {
        var canvases = new List<Canvas>();
        World.FindObjectsOfType(canvases, includeInactive: true);
        float room = float.PositiveInfinity;
        foreach (var canvas in canvases) room = MathF.Min(room, canvas.MaxUiScale(Input.ScreenSize));
        return room;
    }

    /// <summary>
    /// The index of the value one step from <paramref name="current"/> in a list read in ascending order,
    /// or -1 when there is none that way. A value that is not in the list steps to its neighbour.
    /// </summary>
    public static int StepIndex(float[] values, float current, int direction)
    {
        int best = -1;
        for (int i = 0; i < values.Length; i++)
        {
            float v = values[i];
            bool ahead = direction > 0 ? v > current : v < current;
            if (!ahead) continue;
            if (best < 0 || (direction > 0 ? v < values[best] : v > values[best])) best = i;
        }
        return best;
    }

    private void Changed(DisplaySetting setting)
    {
        DisplayPreferences.Store(World, setting);
        DisplayPreferences.Save(World);
        Refresh();
    }

    /// <summary>Shows every row's current value.</summary>
    public void Refresh()
    {
        var display = World.Display;
        var culture = CultureInfo.InvariantCulture;
        // Formats are translated before their numbers go in; whole words translate as they are shown.
        var words = World.Localization;
        string frameCapFormat = words.Translate(this.frameCapFormat), percentFormat = words.Translate(this.percentFormat), autoFormat = words.Translate(this.autoFormat);
        (_shownMode, _shownFrameCap) = (display.WindowMode, display.FrameCap);
        int mode = (int)display.WindowMode;
        Show(windowModeText, mode < windowModeNames.Length ? windowModeNames[mode] : display.WindowMode.ToString());
        Show(vsyncText, display.VSync ? onText : offText);
        Show(frameCapText, display.FrameCap == DisplayLimits.Unlimited ? unlimitedText : string.Format(culture, frameCapFormat, display.FrameCap));
        Show(uiScaleText, string.Format(culture, percentFormat, Percent(display.UiScale)));
        var screen = Input.ScreenSize;
        Show(renderScaleText, display.RenderScale == DisplayLimits.AutoRenderScale
            ? string.Format(culture, autoFormat, Percent(DisplayPreferences.EffectiveRenderScale(display, (int)screen.X, (int)screen.Y)))
            : string.Format(culture, percentFormat, Percent(display.RenderScale)));
        Enable(windowModeLess, mode > (int)WindowMode.Windowed);
        Enable(windowModeMore, mode < (int)WindowMode.Fullscreen);
        Enable(frameCapLess, NextFrameCap(-1) >= 0);
        Enable(frameCapMore, NextFrameCap(1) >= 0);
        Enable(uiScaleLess, NextUiScale(-1) >= 0);
        Enable(uiScaleMore, NextUiScale(1) >= 0);
        Enable(renderScaleLess, NextRenderScale(-1) >= 0);
        Enable(renderScaleMore, NextRenderScale(1) >= 0);
    }

    private void Enable(UiButton? button, bool on)
    {
        if (button is null) return;
        button.interactable = on;
        // At the panel's first enabling its children are not active yet.
        if (button.GetComponentInChildren<UiText>(includeInactive: true) is { } sign) sign.color = on ? arrowColor : arrowOffColor;
    }

    private static int Percent(float scale) => (int)MathF.Round(scale * 100f);

    private static void Show(UiText? text, string value)
    {
        if (text is not null) text.text = value;
    }

    public void Validate(ContentProblems problems)
    {
        if (windowModeNames.Length != 3) problems.Add(nameof(windowModeNames), $"needs 3 names (windowed, borderless, full screen), not {windowModeNames.Length}");
        CheckFormat(problems, nameof(frameCapFormat), frameCapFormat);
        CheckFormat(problems, nameof(percentFormat), percentFormat);
        CheckFormat(problems, nameof(autoFormat), autoFormat);
    }

    private static void CheckFormat(ContentProblems problems, string field, string format)
    {
        try
        {
            string.Format(CultureInfo.InvariantCulture, format, 0);
        }
        catch (FormatException)
        {
            problems.Add(field, $"\"{format}\" is not a format with one number, {{0}}");
            return;
        }
        if (!format.Contains("{0", StringComparison.Ordinal)) problems.Add(field, $"\"{format}\" does not show the number: put {{0}} where it goes");
    }
}
