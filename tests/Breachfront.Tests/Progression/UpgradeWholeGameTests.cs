/*
 * Plays one long path through the shipped game, in which each stage needs the state left by the
 * one before. The first battle fills the unit pool and pays the player, the upgrade screen turns
 * cash and then cards into a level, and the second battle must launch a pooled unit with the new
 * level's row. The Hornet's record and definition are fetched once at the start and followed
 * throughout, so they show what the game itself changes. Two helpers search the pool's container
 * for Hornets.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// A first start through to an upgraded unit in battle, all on the shipped content: a won battle, its
/// pay, a training on the upgrade screen, the clock past its end, the upgrade, and the next battle
/// launching the unit (one of the first battle's, back from the pool) at its new level.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class UpgradeWholeGameTests
{
    [Fact]
    public void A_won_battle_pays_for_a_training_and_the_next_battle_fields_the_upgraded_unit()
    {
        using var data = new TempFolder();
        // Declared after the folder, so it is disposed first. The fixed seed keeps the battle and
        // the card draw repeatable.
        using var game = new MenuGame(data.Path, seed: 5);
        var upgrades = UpgradesManager.instance!;
        // The rest of the test relies on the Hornet being the first entry, because the upgrade
        // screen opens on that one; the assertion below guards it.
        var hornetRecord = upgrades.unitUpgradeStats[0];
        var hornet = hornetRecord.unitScriptable!;
        Assert.Equal(("Hornet", 0, 0), (hornet.unitName, hornetRecord.upgradeLevel, hornetRecord.cards));

        game.StartLevel(1);
        game.PlayToWin();
        var pool = game.World.Pools[UnitAStar.UnitsPool];
        // Taken while the first battle's units are still the pool's content, to recognise a reused
        // object later.
        var firstBattlesHornets = HornetsIn(pool.Container, hornet);
        Assert.NotEmpty(firstBattlesHornets);

        // The win's evaluation pays half the battle score and draws cards; the Hornet is made sure of its cards.
        game.Seconds(6f);
        var scores = ScoreManager.instance!.scoreScriptable!;
        int cash = scores.playerDataBase[0].cash;
        var row = hornet.unitDefinition[0];
        Assert.True(cash >= row.unitTrainingCost, $"a first win pays {cash}, the Hornet's first training costs {row.unitTrainingCost}");
        // The draw may not have given enough Hornet cards, so a shortage is topped up to exactly
        // the need, and a larger holding is left alone.
        if (hornetRecord.cards < row.unitUpgradeCost) hornetRecord.cards = row.unitUpgradeCost;
        int cardsBefore = hornetRecord.cards;

        game.Screens.LeaveResult();
        game.Seconds(2f);
        game.Transitions.ChangeToNextMenu(Menu.upgrades);
        game.Seconds(2f);
        Assert.True(upgrades.CheckForUnitsUpgradesAvailability());
        Assert.Equal("Hornet Lv 0", upgrades.selectedUnitName!.text);
        var links = game.World.FindObjectOfType<UpgradeScreenLinks>()!;
        links.TrainingSelectedUnit();
        // Starting a training takes the cash at once. The cards are taken later, by the upgrade.
        Assert.Equal((cash - row.unitTrainingCost, true), (scores.playerDataBase[0].cash, hornetRecord.inTraining));

        // Moving the clock stands in for the wait. The game then runs a little over a second, so
        // the screen can notice that the training has ended.
        game.Host.Clock.Advance(TimeSpan.FromSeconds(row.unitTrainingTime));
        game.Seconds(1.1f);
        Assert.Equal("Upgrade ready!", upgrades.unitTrainingText!.text);
        links.UpgradeSelectedUnit();
        // With 5 cards held and 2 needed, 3 would remain.
        Assert.Equal((1, cardsBefore - row.unitUpgradeCost), (hornetRecord.upgradeLevel, hornetRecord.cards));

        game.StartLevel(1);
        game.World.Create("Player").AddComponent<BattleAutopilot>();
        PlayerUnitAStar? launched = null;
        game.StepUntil(() => (launched = Launched(pool.Container, hornet)) is not null, 60f, "a Hornet's launch");

        var upgraded = hornet.unitDefinition[1];
        // Finding the launched object among the earlier ones proves it came back from the pool, so
        // the values checked next had to replace those of level 0.
        Assert.Contains(launched!.GameObject, firstBattlesHornets);
        Assert.Equal(1, launched.upgradeLevel);
        // Current health is checked beside the maximum, as a reused unit could otherwise start
        // with what it had left.
        Assert.Equal((upgraded.health, upgraded.health), (launched.MaxHealth, launched.health));
        Assert.Equal((upgraded.attackRange, upgraded.viewRange, upgraded.ammoRounds), (launched.Turret!.AttackRange, launched.Turret.ViewRange, launched.Turret.AmmoRounds));
        Assert.Equal(upgraded.speed, launched.GetComponent<PathFollower>()!.maxSpeed);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Matches on the definition's identity, so other player units in the container are passed
    /// over; inactive ones are included.
    /// </summary>
    private static List<GameObject> HornetsIn(Transform container, UnitsScriptable hornet)
    {
        var found = new List<GameObject>();
        for (int i = 0; i < container.ChildCount; i++)
        {
            var go = container.GetChild(i).GameObject;
            if (go.GetComponent<PlayerUnitAStar>() is { } unit && ReferenceEquals(unit.unitScriptable, hornet)) found.Add(go);
        }
        return found;
    }

    /// <summary>
    /// Being active is not enough: the unit must also be online, so one that is spawned but not yet
    /// launched is skipped. Null keeps the caller stepping.
    /// </summary>
    private static PlayerUnitAStar? Launched(Transform container, UnitsScriptable hornet)
    {
        foreach (var go in HornetsIn(container, hornet))
            if (go.ActiveSelf && go.GetComponent<PlayerUnitAStar>() is { unitOnline: true } unit) return unit;
        return null;
    }
}
