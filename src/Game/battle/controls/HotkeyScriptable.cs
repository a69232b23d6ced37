using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle's default hotkeys and how keys are written. A player's own bindings are stored in the
/// settings over these (<see cref="Hotkeys"/>).
/// </summary>
public sealed class HotkeyScriptable : Asset, IValidatedContent
{
    [Required] public HotkeyBinding[] bindings = [];
    /// <summary>Labels of keys whose name is not what a player reads ("Digit1" reads "1" without one).</summary>
    public KeyLabel[] keyLabels = [];
    /// <summary>How a binding with Shift is written: {0} the key's label.</summary>
    public string shiftFormat = "Shift+{0}";

    public void Validate(ContentProblems problems)
    {
        var seen = new Dictionary<HotkeyAction, int>();
        for (int i = 0; i < bindings.Length; i++)
        {
            var b = bindings[i];
            if (b is null)
            {
                problems.Add($"bindings[{i}]", "an empty binding");
                continue;
            }
            if (!seen.TryAdd(b.action, i))
                problems.Add($"bindings[{i}].action", $"{b.action} is bound at bindings[{seen[b.action]}] already: an action has one key");
            for (int j = 0; j < i; j++)
                if (bindings[j] is { } other && other.SameKeys(b))
                    problems.Add($"bindings[{i}].key", $"{Hotkeys.Describe(b, this)} already runs {other.action} (bindings[{j}])");
            if (b.key is Key.LeftShift or Key.RightShift)
                problems.Add($"bindings[{i}].key", "Shift is the modifier of other keys, not a hotkey of its own");
            else if (Hotkeys.RefusalOf(b.action, b.key) == HotkeyRefusal.WindowKey)
                problems.Add($"bindings[{i}].key", $"{b.key} is the window's own key (F11 and Alt+Enter switch full screen)");
            else if (Hotkeys.RefusalOf(b.action, b.key) == HotkeyRefusal.EscapeKept)
                problems.Add($"bindings[{i}].key", $"Escape is the way back: only {HotkeyAction.CancelSkill} and {HotkeyAction.Pause} may have it");
        }
        foreach (var action in Enum.GetValues<HotkeyAction>())
            if (!seen.ContainsKey(action)) problems.Add("bindings", $"no default key for {action}: a player could not reach it from the keyboard");
        if (!shiftFormat.Contains("{0}", StringComparison.Ordinal)) problems.Add(nameof(shiftFormat), "needs {0}, where the key's label goes");
    }
}
