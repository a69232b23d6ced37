using Ziv.Platform;

namespace Ziv;

/// <summary>What the key list and the key bindings panel share: their rows show the keys in force, one row an action.</summary>
public static class KeyRows
{
    public static void Show(KeyRow[] rows, Hotkeys? keys)
    {
        if (keys is null) return;
        foreach (var row in rows)
            if (row?.keyText is { } text) text.text = keys.Describe(row.action);
    }

    /// <summary>Every action on one row: an action without one could be neither read nor changed.</summary>
    public static void Validate(KeyRow[] rows, ContentProblems problems)
    {
        var seen = new Dictionary<HotkeyAction, int>();
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { } row)
            {
                problems.Add($"rows[{i}]", "an empty row");
                continue;
            }
            if (!seen.TryAdd(row.action, i)) problems.Add($"rows[{i}].action", $"{row.action} has a row already (rows[{seen[row.action]}])");
            if (row.keyText is null) problems.Add($"rows[{i}].keyText", "needs the text that shows the key");
        }
        foreach (var action in Enum.GetValues<HotkeyAction>())
            if (!seen.ContainsKey(action)) problems.Add(nameof(rows), $"no row for {action}");
    }
}
