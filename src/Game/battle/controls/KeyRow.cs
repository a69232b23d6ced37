using Ziv.Platform;

namespace Ziv;

/// <summary>One action's line in a list of keys: the text that shows the key it is bound to.</summary>
public sealed class KeyRow
{
    public HotkeyAction action;
    public UiText? keyText;
    /// <summary>The action's name as the row shows it (the prompt names the action with it).</summary>
    public UiText? nameText;
    /// <summary>The row's press, where the row can be pressed (the settings' bindings).</summary>
    public UiButton? button;
}
