using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The HUD's small "F1 Keys" button: names the key list's key as it is bound (written at every battle
/// start, so a rebinding in the settings shows) and opens or closes the list when pressed.
/// </summary>
public sealed class KeyListHint : Component, IValidatedContent
{
    [Required] public UiText? text;
    /// <summary>The hint, {0} the list's key.</summary>
    [Shown] public string format = "{0}";

    protected override void OnEnable()
    {
        if (text is null || GetComponentInParent<BattleHotkeys>()?.Keys is not { } keys) return;
        text.text = string.Format(CultureInfo.InvariantCulture, World.Localization.Translate(format), keys.Describe(HotkeyAction.KeyList));
    }

    public void Toggle()
    {
        if (GetComponentInParent<BattleHotkeys>() is not { } keys) return;
        if (keys.KeyListOpen) keys.CloseKeyList();
        else keys.OpenKeyList();
    }

    public void Validate(ContentProblems problems)
    {
        if (!format.Contains("{0}", StringComparison.Ordinal)) problems.Add(nameof(format), "needs {0}, where the list's key goes");
    }
}
