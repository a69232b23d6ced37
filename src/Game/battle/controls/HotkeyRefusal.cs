namespace Ziv;

/// <summary>Why a key may not be bound to an action.</summary>
public enum HotkeyRefusal
{
    None,
    /// <summary>Esc is the way back: only the skill cancel and the pause may have it.</summary>
    EscapeKept,
    /// <summary>F11 and Alt+Enter switch the window to full screen (the game cannot see Alt, so Enter is kept whole).</summary>
    WindowKey,
    /// <summary>Shift is the modifier of other keys.</summary>
    ShiftAlone,
    /// <summary>The action that holds the keys would take this one's in exchange, and may not have them.</summary>
    SwapRefused,
}
