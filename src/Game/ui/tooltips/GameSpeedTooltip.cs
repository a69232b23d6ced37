/*
 * Fills the speed button's tooltip from GameManager's current speed and the keys BattleHotkeys
 * describes for slower and faster, while the stamp follows the speed alone.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>The speed button's tooltip: the speed now and the keys that change it.</summary>
public sealed class GameSpeedTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;

    public int TooltipStamp => GameManager.instance?.GameSpeed ?? 0;

    public void FillTooltip(UiTooltipContent content)
    {
        var game = GameManager.instance;
        if (game is null || words is null) return;
        var l = World.Localization;
        content.AddRow(l.Translate(words.currentSpeed), TooltipWords.Format(l, words.speedNowFormat, game.GameSpeed));
        // Without a BattleHotkeys in the world the speed row still shows and the hint is left
        // unset.
        var keys = World.FindObjectOfType<BattleHotkeys>()?.Keys;
        if (keys is not null)
            content.Hint = TooltipWords.Format(l, words.speedKeysFormat, keys.Describe(HotkeyAction.SpeedDown), keys.Describe(HotkeyAction.SpeedUp));
    }
}
