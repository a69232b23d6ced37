using Ziv.Platform;

namespace Ziv;

/// <summary>A production card's tooltip: units in stock and being built, the time left on the one in hand, and how to send one.</summary>
[RequiresComponent(typeof(UnitToLaunch))]
public sealed class ProductionCardTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;

    private UnitToLaunch? Card => GetComponent<UnitToLaunch>();

    public int TooltipStamp
    {
        get
        {
            var card = Card;
            return card is null ? 0 : HashCode.Combine(card.unitAmount, card.queueCounter, SecondsLeft(card), card.unitName);
        }
    }

    public void FillTooltip(UiTooltipContent content)
    {
        var card = Card;
        if (card is null || words is null) return;
        var l = World.Localization;
        content.Title = card.unitName;
        content.AddRow(l.Translate(words.inStock), TooltipWords.Plain(card.unitAmount));
        content.AddRow(l.Translate(words.beingBuilt), TooltipWords.Plain(card.queueCounter));
        if (card.unitUnderConstruction) content.AddRow(l.Translate(words.timeLeft), TooltipWords.Format(l, words.secondsFormat, SecondsLeft(card)));
        string key = SendKey(card);
        if (key.Length > 0) content.Hint = TooltipWords.Format(l, words.sendFormat, key);
    }

    // Whole seconds, so the text changes once a second, not every frame.
    private static int SecondsLeft(UnitToLaunch card) =>
        card.unitUnderConstruction ? TooltipWords.WholeUp(card.productionTime - card.elapsedTime) : 0;

    private string SendKey(UnitToLaunch card)
    {
        int position = card.unitButtonInfo?.unitDeckPosition ?? -1;
        var keys = World.FindObjectOfType<BattleHotkeys>()?.Keys;
        if (keys is null || position < 0 || position >= 8) return "";
        return keys.Describe(HotkeyAction.SendUnit1 + position);
    }
}
