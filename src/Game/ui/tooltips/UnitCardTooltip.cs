/*
 * Describes the unit held by the UnitButtonInfo on the same object: FillTooltip combines the
 * unit's stats, the row for its current level and the card's discounted cost and build time with
 * the shared words. Shortfall compares that discounted cost with BuildManager's resources and
 * feeds both the note and TooltipStamp. The card is looked up on each call, so a change to its
 * unit or level shows in the next stamp.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>A battle unit card's tooltip: the unit's role, price, build time and fighting values at its level, its key, and what the pool lacks.</summary>
[RequiresComponent(typeof(UnitButtonInfo))]
public sealed class UnitCardTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;
    /// <summary>The card's text that shows its key.</summary>
    public UiText? hotkeyText;

    private UnitButtonInfo? Card => GetComponent<UnitButtonInfo>();

    public int TooltipStamp
    {
        get
        {
            var card = Card;
            if (card is null) return 0;
            // Hashing the rounded shortfall, not the raw resources, keeps the stamp steady while
            // the pool moves by fractions or already covers the cost.
            return HashCode.Combine(Shortfall(card), card.unitCurrentLevel, card.unitStats, hotkeyText?.text);
        }
    }

    public void FillTooltip(UiTooltipContent content)
    {
        var card = Card;
        var stats = card?.unitStats;
        if (card is null || stats is null || words is null) return;
        var l = World.Localization;
        var rows = stats.unitDefinition;
        // A level past the table uses the last row: with three rows, level 5 reads rows[2]. A unit
        // without rows gets a new UnitDefinition, so the value rows below can still be filled.
        var row = rows.Length > 0 ? rows[Math.Clamp(card.unitCurrentLevel, 0, rows.Length - 1)] : new UnitDefinition();
        content.Title = stats.unitName + "  " + CardTexts.Level(l, card.levelFormat, card.unitCurrentLevel);
        content.Body = words.RoleOf(stats, l);
        content.AddRow(l.Translate(words.cost), CardTexts.Price(card.DiscountedCost));
        content.AddRow(l.Translate(words.buildTime), TooltipWords.Format(l, words.secondsFormat, card.DiscountedProductionTime));
        content.AddRow(l.Translate(words.health), TooltipWords.Plain(row.health));
        content.AddRow(l.Translate(words.damage), TooltipWords.Plain(stats.damage));
        content.AddRow(l.Translate(words.fireRate), TooltipWords.Format(l, words.perSecondFormat, row.firerate));
        content.AddRow(l.Translate(words.range), TooltipWords.Format(l, words.metresFormat, row.attackRange));
        content.AddRow(l.Translate(words.speed), TooltipWords.Format(l, words.speedFormat, row.speed));
        int shortfall = Shortfall(card);
        if (shortfall > 0) content.Note = TooltipWords.Format(l, words.needMoneyFormat, shortfall);
        content.Hint = words.KeyHint(l, hotkeyText?.text);
    }

    // Whole dollars the pool lacks for one unit, rounded up.
    private static int Shortfall(UnitButtonInfo card)
    {
        var build = BuildManager.instance;
        if (!build.Exists()) return 0;
        // A cost of 85 against 60.5 in the pool leaves 24.5 and gives 25; a pool that covers the
        // cost gives 0, which drops the note.
        return TooltipWords.WholeUp(card.DiscountedCost - build!.Resources);
    }
}
