using System.Globalization;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Ziv;

/// <summary>
/// The hotkeys in force: the content's defaults with the player's own bindings stored over them, one
/// setting per rebound action ("hotkey.BuyUnit1" = "Shift+Digit1"). A stored value that does not read
/// is logged and the default kept; a rebinding that takes another action's keys gives that action the
/// keys it leaves, so no two actions ever share a key.
/// </summary>
public sealed class Hotkeys
{
    public const string SettingPrefix = "hotkey.";
    private const string ShiftPrefix = "Shift+";

    private readonly HotkeyScriptable _defaults;
    private readonly HotkeyBinding[] _bindings;
    // The binding of each action by its number: the battle asks for every action every frame.
    private readonly HotkeyBinding?[] _byAction = new HotkeyBinding?[Enum.GetValues<HotkeyAction>().Length];

    public Hotkeys(HotkeyScriptable defaults)
    {
        _defaults = defaults;
        _bindings = new HotkeyBinding[defaults.bindings.Length];
        for (int i = 0; i < _bindings.Length; i++)
        {
            var d = defaults.bindings[i];
            _bindings[i] = new HotkeyBinding(d.action, d.key, d.shift);
            if ((uint)d.action < (uint)_byAction.Length) _byAction[(int)d.action] ??= _bindings[i];
        }
    }

    public IReadOnlyList<HotkeyBinding> Bindings => _bindings;

    public HotkeyBinding? Of(HotkeyAction action) => (uint)action < (uint)_byAction.Length ? _byAction[(int)action] : null;

    /// <summary>True in the frame the action's key goes down with the right Shift state.</summary>
    public bool Pressed(InputState input, HotkeyAction action)
    {
        var b = Of(action);
        if (b is null || !input.GetKeyDown(b.key)) return false;
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        return shift == b.shift;
    }

    /// <summary>Takes the stored bindings over the defaults.</summary>
    public void Load(StoredSettings settings, DebugLog log)
    {
        foreach (var b in _bindings)
        {
            string key = SettingPrefix + b.action;
            if (!settings.HasKey(key)) continue;
            string stored = settings.GetString(key);
            if (!TryParse(stored, out var k, out bool shift))
                log.Warning($"settings: {key}: '{stored}' is not a key; {Describe(b, _defaults)} is kept");
            else if (Refusal(b, k, shift) is var refusal and not HotkeyRefusal.None)
                log.Warning($"settings: {key}: '{stored}' is refused ({refusal}); {Describe(b, _defaults)} is kept");
            else Assign(b.action, k, shift);
        }
    }

    /// <summary>Binds the action to the keys; an action that had them takes the action's old keys.</summary>
    public void Rebind(HotkeyAction action, Key key, bool shift, StoredSettings settings)
    {
        var swapped = Assign(action, key, shift);
        Store(action, settings);
        if (swapped is not null) Store(swapped.action, settings);
    }

    /// <summary>
    /// A player's rebinding: refused (and nothing changed) when the key is not one the action may have, or
    /// when the action holding the keys could not take this action's keys in exchange.
    /// </summary>
    public HotkeyRefusal TryRebind(HotkeyAction action, Key key, bool shift, StoredSettings settings)
    {
        var target = Of(action);
        if (target is null) return HotkeyRefusal.None;
        var refusal = Refusal(target, key, shift);
        if (refusal == HotkeyRefusal.None) Rebind(action, key, shift, settings);
        return refusal;
    }

    private HotkeyRefusal Refusal(HotkeyBinding target, Key key, bool shift)
    {
        var refusal = RefusalOf(target.action, key);
        if (refusal != HotkeyRefusal.None) return refusal;
        return Holder(target, key, shift) is { } holder && RefusalOf(holder.action, target.key) != HotkeyRefusal.None ? HotkeyRefusal.SwapRefused : HotkeyRefusal.None;
    }

    /// <summary>Keys the window or the way back keep for themselves.</summary>
    public static HotkeyRefusal RefusalOf(HotkeyAction action, Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => HotkeyRefusal.ShiftAlone,
        Key.F11 or Key.Enter => HotkeyRefusal.WindowKey,
        Key.Escape when action is not (HotkeyAction.CancelSkill or HotkeyAction.Pause) => HotkeyRefusal.EscapeKept,
        _ => HotkeyRefusal.None,
    };

    /// <summary>Every action back on its default keys, and nothing of the player's left stored.</summary>
    public void ResetToDefaults(StoredSettings settings)
    {
        for (int i = 0; i < _bindings.Length; i++)
        {
            _bindings[i].key = _defaults.bindings[i].key;
            _bindings[i].shift = _defaults.bindings[i].shift;
            settings.DeleteKey(SettingPrefix + _bindings[i].action);
        }
    }

    /// <summary>The keys as a player reads them: "Q", "Shift+1", "Esc".</summary>
    public string Describe(HotkeyAction action) => Of(action) is { } b ? Describe(b, _defaults) : "";

    public static string Describe(HotkeyBinding binding, HotkeyScriptable labels)
    {
        string label = LabelOf(binding.key, labels);
        return binding.shift ? string.Format(CultureInfo.InvariantCulture, labels.shiftFormat, label) : label;
    }

    public static string LabelOf(Key key, HotkeyScriptable labels)
    {
        foreach (var l in labels.keyLabels) if (l is not null && l.key == key) return l.label;
        string name = key.ToString();
        return name.StartsWith("Digit", StringComparison.Ordinal) ? name["Digit".Length..] : name;
    }

    public static bool TryParse(string text, out Key key, out bool shift)
    {
        shift = text.StartsWith(ShiftPrefix, StringComparison.Ordinal);
        string name = shift ? text[ShiftPrefix.Length..] : text;
        return Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && key is not (Key.LeftShift or Key.RightShift);
    }

    public static string Format(Key key, bool shift) => (shift ? ShiftPrefix : "") + key;

    private HotkeyBinding? Assign(HotkeyAction action, Key key, bool shift)
    {
        var target = Of(action);
        if (target is null) return null;
        var holder = Holder(target, key, shift);
        if (holder is not null)
        {
            holder.key = target.key;
            holder.shift = target.shift;
        }
        target.key = key;
        target.shift = shift;
        return holder;
    }

    private HotkeyBinding? Holder(HotkeyBinding target, Key key, bool shift)
    {
        foreach (var b in _bindings)
            if (b != target && b.key == key && b.shift == shift) return b;
        return null;
    }

    private void Store(HotkeyAction action, StoredSettings settings)
    {
        if (Of(action) is { } b) settings.SetString(SettingPrefix + action, Format(b.key, b.shift));
    }
}
