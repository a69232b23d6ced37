/*
 * Builds the tooltip from BuildManager's rate table, where an entry holds both a level's rate and
 * the cost of leaving that level. TooltipStamp and FillTooltip share Shortfall, so the stamp and
 * the money note work from the same whole-number figure.
 */
using Ziv.Platform;

namespace Ziv;

/// <summary>The production rate button's tooltip: the rate now and after the next step, its price, or that the table is maxed out.</summary>
public sealed class ProductionRateTooltip : Component, IUiTooltipSource
{
    [Required] public TooltipWords? words;

    public int TooltipStamp
    {
        get
        {
            var build = BuildManager.instance;
            // Resources enter only through the rounded shortfall, so income too small to change
            // that figure leaves the stamp as it was.
            return build.Exists() ? HashCode.Combine(build!.productionUpgradeLevel, build.productionRate.Count, Shortfall(build)) : 0;
        }
    }

    public void FillTooltip(UiTooltipContent content)
    {
        var build = BuildManager.instance;
        if (!build.Exists() || words is null || build!.productionRate.Count == 0) return;
        var l = World.Localization;
        var rates = build.productionRate;
        // With three rates, level 1 shows rates[1], then rates[2] as the next, at the cost stored
        // in rates[1]; level 2 or above lands on the last entry and reads as maxed out.
        int level = Math.Clamp(build.productionUpgradeLevel, 0, rates.Count - 1);
        content.AddRow(l.Translate(words.currentRate), TooltipWords.Format(l, words.perSecondFormat, rates[level].resourceProductionRate));
        if (level >= rates.Count - 1)
        {
            content.Note = l.Translate(words.maxedOut);
            return;
        }
        content.AddRow(l.Translate(words.nextRate), TooltipWords.Format(l, words.perSecondFormat, rates[level + 1].resourceProductionRate));
        content.AddRow(l.Translate(words.price), TooltipWords.Format(l, words.moneyFormat, rates[level].productionRateUpgradeCost));
        int shortfall = Shortfall(build);
        if (shortfall > 0) content.Note = TooltipWords.Format(l, words.needMoneyFormat, shortfall);
    }

    private static int Shortfall(BuildManager build)
    {
        var rates = build.productionRate;
        // The last level has no further step to pay for, and an empty table would make the index
        // below throw.
        if (rates.Count == 0 || build.productionUpgradeLevel >= rates.Count - 1) return 0;
        return TooltipWords.WholeUp(rates[Math.Max(0, build.productionUpgradeLevel)].productionRateUpgradeCost - build.Resources);
    }
}
