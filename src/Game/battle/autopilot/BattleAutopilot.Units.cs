namespace Ziv;

public sealed partial class BattleAutopilot
{
    private float _heldSince = -1f;

    /// <summary>Finished units wait for their group; then they all go out together.</summary>
    private void SendGroups(GameManager game, BuildManager build, AutopilotScriptable plan, AutopilotTargets targets)
    {
        int stock = 0;
        foreach (var card in _cards)
            if (card.ul is { } p && p.GameObject.ActiveInHierarchy) stock += p.unitAmount;
        if (stock == 0)
        {
            _heldSince = -1f;
            return;
        }
        float now = Time.Time;
        if (_heldSince < 0f) _heldSince = now;
        // A small cap makes a small group: half the force at most. A full force cannot grow by waiting, a group
        // is never held past its wait, and an enemy at the base is met by whatever is ready.
        int group = Math.Min(plan.groupSize, Math.Max(1, game.MaxUnits / 2));
        bool go = stock >= group || Ordered(build) >= game.MaxUnits || now - _heldSince >= plan.groupWait
                  || PlayerBase.Instance is { } home && targets.EnemiesNear(home.Transform.Position, plan.defendRadius) > 0;
        if (!go) return;
        foreach (var card in _cards)
        {
            if (card.ul is not { } production || !production.GameObject.ActiveInHierarchy) continue;
            for (int n = production.unitAmount; n > 0 && build.unitsOnline < game.MaxUnits; n--) production.SendUnitToLaunchpad();
        }
        _heldSince = -1f;
    }

    /// <summary>
    /// Orders the kind furthest below its share of the force (its share over how many we have, plus one),
    /// saving for it when the income pays for it soon and the pool is not nearly full; true when a unit was ordered.
    /// </summary>
    private bool BuyUnit(GameManager game, BuildManager build, AutopilotScriptable plan, AutopilotTargets targets)
    {
        if (Ordered(build) >= game.MaxUnits) return false;
        UnitButtonInfo? wanted = null;
        float wantedScore = 0f;
        for (int i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            if (card.unitStats is null || card.ul is null) continue;
            float score = Share(card.unitStats, plan, targets) / (Count(card, targets) + 1);
            if (score <= wantedScore) continue;
            wantedScore = score;
            wanted = card;
        }
        if (wanted is null) return false;
        if (wanted.DiscountedCost <= build.Resources)
        {
            wanted.SendUnitToQueue();
            return true;
        }
        // Worth waiting for only when the income pays for it soon and the pool is not about to overflow
        // (income past the cap is lost); else the dearest unit affordable now goes instead.
        var rows = build.productionRate;
        float income = rows.Count > 0 ? rows[Math.Clamp(build.productionUpgradeLevel, 0, rows.Count - 1)].resourceProductionRate : 0f;
        bool soon = income > 0f && (wanted.DiscountedCost - build.Resources) / income <= plan.saveSeconds;
        if (soon && build.Resources < plan.spendAbovePool * build.MaxResources) return false;
        UnitButtonInfo? dearest = null;
        for (int i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            if (card.unitStats is null || card.ul is null || card.DiscountedCost > build.Resources) continue;
            if (Share(card.unitStats, plan, targets) <= 0f) continue;
            if (dearest is null || card.DiscountedCost > dearest.DiscountedCost) dearest = card;
        }
        if (dearest is null) return false;
        dearest.SendUnitToQueue();
        return true;
    }

    // The kind's share of the force, plus the weight of every enemy on the field that it answers.
    private static float Share(UnitsScriptable kind, AutopilotScriptable plan, AutopilotTargets targets)
    {
        float share = plan.defaultShare;
        for (int i = 0; i < plan.mix.Length; i++)
            if (ReferenceEquals(plan.mix[i].unit, kind)) share = plan.mix[i].share;
        var theirs = targets.Theirs;
        for (int c = 0; c < plan.counters.Length; c++)
        {
            var counter = plan.counters[c];
            if (!ReferenceEquals(counter.unit, kind)) continue;
            for (int e = 0; e < theirs.Count; e++)
                if (ReferenceEquals(theirs[e].unitScriptable, counter.enemy)) share += counter.weight;
        }
        return share;
    }

    // Units of the card's kind on the field, in stock and in production.
    private static int Count(UnitButtonInfo card, AutopilotTargets targets)
    {
        int count = card.ul is { } p ? p.queueCounter + p.unitAmount : 0;
        var ours = targets.Ours;
        for (int i = 0; i < ours.Count; i++)
            if (ReferenceEquals(ours[i].unitScriptable, card.unitStats)) count++;
        return count;
    }

    /// <summary>Raises production when the pool can spare its price and the extra income earns it back in the time left; true when it did.</summary>
    private static bool RaiseProduction(GameManager game, BuildManager build, AutopilotScriptable plan)
    {
        var rows = build.productionRate;
        int row = build.productionUpgradeLevel;
        if (row < 0 || row + 1 >= rows.Count) return false;
        float cost = rows[row].productionRateUpgradeCost;
        if (build.Resources < cost + plan.upgradeReserve) return false;
        float gain = rows[row + 1].resourceProductionRate - rows[row].resourceProductionRate;
        // A higher row also lifts the pool's cap, which pays when the pool is full.
        bool full = build.Resources >= plan.spendAbovePool * build.MaxResources;
        if (!full && gain * game.playTime < cost * plan.productionPayback) return false;
        build.IncreaseIncrement();
        return true;
    }
}
