using Ziv.Platform;

namespace Ziv;

/// <summary>One key (with or without Shift) and the battle operation it runs.</summary>
public sealed class HotkeyBinding
{
    public HotkeyAction action;
    public Key key;
    /// <summary>Only with a Shift key held; without, only with no Shift held.</summary>
    public bool shift;

    public HotkeyBinding() { }

    public HotkeyBinding(HotkeyAction action, Key key, bool shift)
    {
        this.action = action;
        this.key = key;
        this.shift = shift;
    }

    public bool SameKeys(HotkeyBinding other) => key == other.key && shift == other.shift;
}
