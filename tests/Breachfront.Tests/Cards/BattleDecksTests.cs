/*
 * Checks how the battle decks are dealt from upgrade lists: one card per entry with a definition,
 * and for each unit card a hidden production card in the launch deck. BuildDecks takes the lists
 * from the player record unless the upgrade screen already holds its own, and writes the cards it
 * makes back into the entries. CardTable sets up the decks and the record; the tests build, step
 * one frame and then look at the decks.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

[Collection(GameSingletons.Name)]
public class BattleDecksTests
{
    [Fact]
    public void The_decks_come_from_the_player_record_one_card_per_known_unit_and_skill()
    {
        using var t = new CardTable();
        var hornet = CardTable.Unit("Hornet");
        var lancer = CardTable.Unit("Lancer", levels: 3);
        t.Record.unitUpgradeStats =
        [
            new UnitUpgradeStats { unitName = "Hornet", upgradeLevel = 1, unitScriptable = hornet },
            new UnitUpgradeStats { unitName = "Retired" }, // its definition is gone
            new UnitUpgradeStats { unitName = "Lancer", upgradeLevel = 2, unitScriptable = lancer },
        ];
        var recycle = CardTable.Skill("Recycle", cost: 2);
        t.Record.skillUpgradeStats = [new SkillUpgradeStats { skillName = "Recycle", upgradeLevel = 3, skillScriptable = recycle }];

        t.Decks.BuildDecks();
        t.Host.Step();

        Assert.Same(t.Record.unitUpgradeStats, t.Upgrades.unitUpgradeStats);
        Assert.Same(t.Record.skillUpgradeStats, t.Upgrades.skillUpgradeStats);
        var units = CardTable.LiveChildren(t.UnitDeck).Select(g => g.GetComponent<UnitButtonInfo>()!).ToList();
        Assert.Equal([hornet, lancer], units.Select(c => c.unitStats));
        // The position is the entry's index in the list, not the card's place in the deck: the
        // skipped middle entry leaves a gap, so Lancer keeps 2 and its card still points at the
        // right entry.
        Assert.Equal([0, 2], units.Select(c => c.unitDeckPosition));
        Assert.Equal([1, 2], units.Select(c => c.unitCurrentLevel));
        Assert.Equal(["Lv 1", "Lv 2"], units.Select(c => c.unitUpgradeLevelText!.text));
        Assert.Same(units[0].GameObject, t.Record.unitUpgradeStats[0].unit);
        Assert.All(units, c => Assert.Same(t.LaunchDeck, c.unitParentDeck));
        // Each unit card made its own production card, waiting switched off for the first order.
        var production = CardTable.LiveChildren(t.LaunchDeck);
        Assert.Equal(2, production.Count);
        Assert.All(production, p => Assert.False(p.ActiveSelf));
        // Same cards in the same order, so a unit card and its production card can be matched by
        // place.
        Assert.Equal(units.Select(c => c.launchCard), production);

        var skill = t.SkillCard(0);
        Assert.Single(CardTable.LiveChildren(t.SkillDeck));
        Assert.Same(recycle, skill.skillStats);
        Assert.Equal(0, skill.skillDeckPosition);
        Assert.Equal(3, skill.upgradeLevel);
        Assert.Same(skill.GameObject, t.Record.skillUpgradeStats[0].skill);
    }

    [Fact]
    public void Building_the_decks_again_replaces_the_cards_and_picks_up_new_levels()
    {
        using var t = new CardTable();
        t.Deal([CardTable.Unit("Hornet"), CardTable.Unit("Bastion")], [CardTable.Skill("Recycle"), CardTable.Skill("Regroup")]);
        var first = t.UnitCard(0);
        t.Build.Resources = 1000f;
        first.SendUnitToQueue(); // a production card left showing from the last battle

        // Changed in the upgrade screen's list, which the next build reads, so the new card must
        // show level 1.
        t.Upgrades.unitUpgradeStats[1].upgradeLevel = 1;
        t.Decks.BuildDecks();
        // Built twice within one frame on purpose: the second build must also clear the cards the
        // first has just made, or the counts below would come out too high.
        t.Decks.BuildDecks();
        t.Host.Step();

        Assert.False(first.IsAlive);
        // ChildCount takes in every child, so the replaced cards must really have left the deck
        // after the step.
        Assert.Equal(2, t.UnitDeck.ChildCount);
        Assert.Equal(2, t.LaunchDeck.ChildCount);
        Assert.Equal(2, t.SkillDeck.ChildCount);
        Assert.All(CardTable.LiveChildren(t.LaunchDeck), p => Assert.False(p.ActiveSelf));
        Assert.Equal(1, t.UnitCard(1).unitCurrentLevel);
        Assert.Equal("Lv 1", t.UnitCard(1).unitUpgradeLevelText!.text);
    }

    [Fact]
    public void Lists_the_upgrade_screen_already_holds_are_kept()
    {
        using var t = new CardTable();
        var own = new[] { new UnitUpgradeStats { unitName = "Hornet", unitScriptable = CardTable.Unit("Hornet") } };
        t.Upgrades.unitUpgradeStats = own;
        t.Upgrades.skillUpgradeStats = [new SkillUpgradeStats { skillName = "Recycle", skillScriptable = CardTable.Skill("Recycle") }];
        // Two blank entries without a definition act as a decoy: had the build taken the record's
        // list, the unit deck would be empty instead of holding the one Hornet card.
        t.Record.unitUpgradeStats = [new UnitUpgradeStats(), new UnitUpgradeStats()];

        t.Decks.BuildDecks();
        t.Host.Step();

        // The very same array must remain, not a copy, so levels changed through it still reach
        // the next build.
        Assert.Same(own, t.Upgrades.unitUpgradeStats);
        Assert.Single(CardTable.LiveChildren(t.UnitDeck));
    }
}
