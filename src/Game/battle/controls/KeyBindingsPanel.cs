using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The settings' key bindings, authored in their own file: a row per action with its key; a pressed row
/// waits for the next key (Shift may be held with it) and binds it, the action that had it taking the
/// row's old keys. A change is stored at once, as the display panel next to it does. Esc while waiting
/// only stops the waiting: the waiting prompt is one of the menus' overlays, whose way out is its Cancel.
/// Open, the panel is a popup of the menus, so Esc closes it before the settings screen under it.
/// </summary>
public sealed class KeyBindingsPanel : HandedOverPanel, IValidatedContent
{
    public KeyRow[] rows = [];
    /// <summary>Shown while a row waits for its key.</summary>
    [Required] public GameObject? prompt;
    /// <summary>The prompt's way out, which Esc presses.</summary>
    [Required] public UiButton? promptCancel;
    public UiText? promptText;
    /// <summary>The prompt's line that says why a key was refused.</summary>
    public UiText? refusalText;
    /// <summary>The panel's line under the rows ("Every key is back on its default").</summary>
    public UiText? statusText;
    public UiToggle? pauseOnFocusLossToggle;

    /// <summary>The prompt, {0} the action's name.</summary>
    [Shown] public string promptFormat = "{0}";
    [Shown] public string escapeKeptText = "";
    [Shown] public string windowKeyText = "";
    [Shown] public string swapRefusedText = "";
    [Shown] public string resetText = "";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private KeyRow? _waiting;

    public bool Waiting => _waiting is not null;

    public override void Link()
    {
        if (GetComponentInParent<MenuBackKey>() is not { } back) return;
        if (!back.popups.Contains(GameObject)) back.popups.Add(GameObject);
        // Overlays come before popups: Esc while waiting stops the waiting and nothing else.
        if (prompt is not null && !back.overlays.Exists(o => o.screen == prompt))
            back.overlays.Add(new MenuBackKey.Overlay { screen = prompt, exit = promptCancel });
    }

    protected override void OnEnable()
    {
        StopWaiting();
        Show(statusText, "");
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>The settings' Keys button.</summary>
    public void Open() => GameObject.SetActive(true);

    /// <summary>A row's press: its action waits for the next key.</summary>
    public void Capture(int row)
    {
        if ((uint)row >= (uint)rows.Length || rows[row] is not { } waiting) return;
        _waiting = waiting;
        Show(refusalText, "");
        Show(statusText, "");
        string name = World.Localization.Translate(waiting.nameText?.text ?? waiting.action.ToString());
        Show(promptText, string.Format(CultureInfo.InvariantCulture, World.Localization.Translate(promptFormat), name));
        prompt?.SetActive(true);
    }

    /// <summary>The prompt's Cancel (and Esc, through the menus' overlays).</summary>
    public void StopWaiting()
    {
        _waiting = null;
        if (prompt is { ActiveSelf: true }) prompt.SetActive(false);
    }

    protected override void Update()
    {
        if (_waiting is null) return;
        var input = Input;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        foreach (var key in AllKeys)
        {
            // Esc is the prompt's way out; Shift alone only changes the key that comes with it.
            if (key is Key.Escape or Key.LeftShift or Key.RightShift || !input.GetKeyDown(key)) continue;
            Bind(_waiting.action, key, shift);
            return;
        }
    }

    /// <summary>Binds the keys to the action as the prompt does; a refused key keeps the prompt waiting with the reason.</summary>
    public HotkeyRefusal Bind(HotkeyAction action, Key key, bool shift)
    {
        var battle = GetComponentInParent<BattleHotkeys>();
        if (battle?.Keys is not { } keys) return HotkeyRefusal.None;
        var refusal = keys.TryRebind(action, key, shift, World.Settings);
        if (refusal != HotkeyRefusal.None)
        {
            Show(refusalText, ReasonFor(refusal));
            return refusal;
        }
        Stored(battle);
        StopWaiting();
        return refusal;
    }

    public void ResetToDefaults()
    {
        var battle = GetComponentInParent<BattleHotkeys>();
        if (battle?.Keys is not { } keys) return;
        StopWaiting();
        keys.ResetToDefaults(World.Settings);
        Stored(battle);
        Show(statusText, resetText);
    }

    public void TogglePauseOnFocusLoss()
    {
        bool on = !PauseOnFocusLoss;
        World.Settings.SetInt(BattleHotkeys.PauseOnFocusLossKey, on ? 1 : 0);
        Save();
        Refresh();
    }

    private bool PauseOnFocusLoss => World.Settings.GetInt(BattleHotkeys.PauseOnFocusLossKey, 1) != 0;

    private void Stored(BattleHotkeys battle)
    {
        battle.RefreshLabels();
        Save();
        Refresh();
    }

    private void Save()
    {
        if (SettingsManager.instance is { } settings) settings.FlushSettings();
        else if (World.Settings.Save() is { Succeeded: false } result) Log.Warning($"keys: the settings are not saved: {result.Problem}");
    }

    private void Refresh()
    {
        KeyRows.Show(rows, GetComponentInParent<BattleHotkeys>()?.Keys);
        pauseOnFocusLossToggle?.SetIsOnWithoutNotify(PauseOnFocusLoss);
    }

    private string ReasonFor(HotkeyRefusal refusal) => refusal switch
    {
        HotkeyRefusal.EscapeKept => escapeKeptText,
        HotkeyRefusal.WindowKey => windowKeyText,
        HotkeyRefusal.SwapRefused => swapRefusedText,
        _ => "",
    };

    private static void Show(UiText? text, string value)
    {
        if (text is not null) text.text = value;
    }

    public void Validate(ContentProblems problems)
    {
        KeyRows.Validate(rows, problems);
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is { button: null }) problems.Add($"rows[{i}].button", "needs the button that waits for the row's key");
        if (!promptFormat.Contains("{0}", StringComparison.Ordinal)) problems.Add(nameof(promptFormat), "needs {0}, where the action's name goes");
        foreach (var (field, text) in new[] { (nameof(escapeKeptText), escapeKeptText), (nameof(windowKeyText), windowKeyText), (nameof(swapRefusedText), swapRefusedText) })
            if (string.IsNullOrWhiteSpace(text)) problems.Add(field, "needs the reason a player reads when the key is refused");
    }
}
