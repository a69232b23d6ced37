using Ziv.Platform;

namespace Ziv;

/// <summary>Adds the key of one battle action to a widget's authored tooltip ("Key P").</summary>
public sealed class HotkeyTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;
    public HotkeyAction action;

    public int TooltipStamp => 0;

    public void FillTooltip(UiTooltipContent content)
    {
        var keys = World.FindObjectOfType<BattleHotkeys>()?.Keys;
        if (keys is null || words is null) return;
        content.Hint = words.KeyHint(World.Localization, keys.Describe(action));
    }
}
