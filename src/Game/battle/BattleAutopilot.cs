using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Plays the player's side of a battle through the same card operations a player's taps call: buys
/// the dearest unit it can afford while there is room under the unit cap, sends finished units out,
/// and raises production when the pool has money to spare. For demonstrations, checks and benchmarks.
/// </summary>
public sealed class BattleAutopilot : Component
{
    /// <summary>Seconds between decisions.</summary>
    public float thinkPeriod = 0.75f;
    /// <summary>Resources kept over an upgrade's price before it is bought.</summary>
    public float upgradeReserve = 150f;

    private readonly List<UnitButtonInfo> _cards = new();

    protected override void Start() => InvokeRepeating(Think, thinkPeriod, thinkPeriod);

    private void Think()
    {
        var game = GameManager.instance;
        var build = BuildManager.instance;
        if (game is null || build is null || game.GameOver || game.GamePaused || game.GameStatus != GameStats.inGame) return;
        _cards.Clear();
        World.FindObjectsOfType(_cards);

        // Finished units first: they are already paid for.
        foreach (var card in _cards)
        {
            var production = card.ul;
            if (production is not null && production.GameObject.ActiveInHierarchy && production.unitAmount > 0)
                production.SendUnitToLaunchpad();
        }

        int ordered = build.unitsOnline;
        foreach (var card in _cards) ordered += card.ul is { } p ? p.queueCounter + p.unitAmount : 0;
        if (ordered < game.MaxUnits)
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
        if (row + 1 < build.productionRate.Count && build.Resources >= build.productionRate[row].productionRateUpgradeCost + upgradeReserve)
            build.IncreaseIncrement();
    }
}
