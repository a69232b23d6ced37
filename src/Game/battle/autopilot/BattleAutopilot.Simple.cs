namespace Ziv;

public sealed partial class BattleAutopilot
{
    // Finished units out at once, then the dearest affordable unit under the cap, else a production raise.
    private void ThinkSimple(GameManager game, BuildManager build)
    {
        foreach (var card in _cards)
        {
            var production = card.ul;
            if (production is not null && production.GameObject.ActiveInHierarchy && production.unitAmount > 0)
                production.SendUnitToLaunchpad();
        }

        if (Ordered(build) < game.MaxUnits)
        {
            UnitButtonInfo? best = null;
            foreach (var card in _cards)
            {
                if (card.unitStats is null || card.DiscountedCost > build.Resources) continue;
                if (best is null || card.DiscountedCost > best.DiscountedCost) best = card;
            }
            if (best is not null)
            {
                best.SendUnitToQueue();
                return;
            }
        }

        int row = build.productionUpgradeLevel;
        if (row + 1 < build.productionRate.Count && build.Resources >= build.productionRate[row].productionRateUpgradeCost + profile!.upgradeReserve)
            build.IncreaseIncrement();
    }

    // Units online (or waiting to launch), finished in stock and still in production.
    private int Ordered(BuildManager build)
    {
        int ordered = build.unitsOnline;
        foreach (var card in _cards) ordered += card.ul is { } p ? p.queueCounter + p.unitAmount : 0;
        return ordered;
    }
}
