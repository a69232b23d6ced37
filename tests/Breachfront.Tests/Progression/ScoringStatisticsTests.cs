/*
 * Checks how ScoreManager turns the player's record into the contents of the statistics screen.
 * Each list test hands it an entry template built in code and an empty parent, sets values in the
 * record, calls one update method and reads the entries made under that parent. The summary needs
 * no widgets, as its texts come back through out parameters. The tab test uses no record and wires
 * a StatisticsTabs to toggles and pages of its own.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>The statistics screen's contents: the player's summary, the level rows and the card, unit and kill lists.</summary>
[Collection(GameSingletons.Name)]
public sealed class ScoringStatisticsTests
{
    private static UiText Child(GameObject root, string name) => root.World.Create(name, root.Transform).AddComponent<UiText>();

    private static UiImage Picture(GameObject root)
    {
        var image = root.World.Create("Picture", root.Transform).AddComponent<UiImage>();
        // The picture starts disabled, so one found enabled later was switched on by the code that
        // fills the entry.
        image.Enabled = false;
        return image;
    }

    /// <summary>
    /// The callback builds the entry on the root it is given and wires each widget field to a
    /// child, so a test can read the texts from the component without searching by name.
    /// </summary>
    private static Template CardEntry() => Template.FromCode("card", root =>
    {
        var w = root.AddComponent<PanelCardStats>();
        (w.cardName, w.cardAmount, w.cardImage) = (Child(root, "Name"), Child(root, "Amount"), Picture(root));
    });

    private static Template UnitEntry() => Template.FromCode("unit", root =>
    {
        var w = root.AddComponent<UnitPanelCard>();
        (w.unitName, w.unitLevel, w.unitImage) = (Child(root, "Name"), Child(root, "Level"), Picture(root));
        (w.unitHP, w.unitDamage, w.unitSpeed, w.unitFireRate, w.unitAreaDamage) =
            (Child(root, "HP"), Child(root, "Damage"), Child(root, "Speed"), Child(root, "FireRate"), Child(root, "AreaDamage"));
    });

    private static Template KillEntry() => Template.FromCode("kill", root =>
    {
        var w = root.AddComponent<EnemyPanelCard>();
        (w.enemyName, w.killCount, w.enemyImage) = (Child(root, "Name"), Child(root, "Count"), Picture(root));
    });

    /// <summary>
    /// The three marks are plain objects without a text, since a row shows or hides them through
    /// their active state.
    /// </summary>
    private static Template LevelRow() => Template.FromCode("row", root =>
    {
        var w = root.AddComponent<LevelPanelStats>();
        (w.levelNameText, w.levelHighScoretext) = (Child(root, "Name"), Child(root, "HighScore"));
        (w.levelCompleteGO, w.noDamageGO, w.timeLimitGO) =
            (root.World.Create("Won", root.Transform), root.World.Create("NoDamage", root.Transform), root.World.Create("InTime", root.Transform));
    });

    /// <summary>The live entries of a list, in order.</summary>
    private static List<T> Entries<T>(Transform parent) where T : Component
    {
        var entries = new List<T>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            // Children that are no longer alive are skipped, so a list that was rebuilt counts
            // only its present entries. Inactive children are kept, which the level row test
            // relies on to see hidden rows.
            if (child.IsAlive && child.GetComponent<T>() is { } entry) entries.Add(entry);
        }
        return entries;
    }

    [Fact]
    public void The_summary_gives_level_score_cash_and_unlock_points_in_their_formats()
    {
        using var s = new ScoringScene();
        (s.Game.currentPlayerLevel, s.Game.playerScore) = (3, 5810);
        (s.Record.cash, s.Record.unlockPoints) = (2450, 5);

        // Each value has its own width: two digits for the level, six for score and cash, three
        // for unlock points, so 5810 becomes 005810 and 5 becomes 005.
        s.Scores.EvaluatePlayerStats(out var level, out var score, out var cash, out var points);

        Assert.Equal(["Player Level 03", "Player Score 005810", "Player Cash 002450", "Unlock Points 005"], new[] { level, score, cash, points });
    }

    [Fact]
    public void The_card_list_has_the_units_then_the_skills_the_player_holds_cards_of()
    {
        using var s = new ScoringScene();
        var parent = s.World.Create("Cards").Transform;
        var empty = s.Hidden("NoCards");
        (s.Scores.cardPanelPrefab, s.Scores.cardContentParent, s.Scores.cardsEmptyNotice) = (CardEntry(), parent, empty);
        // With no cards held the list stays empty and the notice is switched on, which gives the
        // later check that it goes off something to prove.
        s.Scores.UpdatePlayerCards();
        Assert.Empty(Entries<PanelCardStats>(parent));
        Assert.True(empty.ActiveSelf);

        // Cards are given to unit 1, skill 0 and skill 4, leaving gaps between them, so the result
        // shows both the order and that entries with no cards are left out.
        s.Record.unitUpgradeStats[1].cards = 3;
        s.Record.skillUpgradeStats[0].cards = 12;
        s.Record.skillUpgradeStats[4].cards = 1;
        s.Record.baseUpgradeStats[0].cards = 5; // base upgrade cards are not listed
        s.Scores.UpdatePlayerCards();
        s.Scores.UpdatePlayerCards(); // a rebuild replaces, it does not add

        var entries = Entries<PanelCardStats>(parent);
        Assert.Equal(["Bastion x3", "Recycle x12", "AirStrike x1"], entries.Select(e => $"{e.cardName!.text} {e.cardAmount!.text}"));
        Assert.All(entries, e => Assert.False(e.cardImage!.Enabled)); // no pictures in this catalogue: the icon shows
        Assert.False(empty.ActiveSelf);
    }

    [Fact]
    public void The_unit_list_shows_each_unit_with_the_stats_of_its_level()
    {
        using var s = new ScoringScene();
        var parent = s.World.Create("Units").Transform;
        (s.Scores.unitPanelPrefab, s.Scores.unitContentParent) = (UnitEntry(), parent);
        // Only the second unit is raised to level 1; the first stays at 0, so a list that used one
        // level for all units would fail.
        s.Record.unitUpgradeStats[1].upgradeLevel = 1;

        s.Scores.UpdatePlayerUnits();

        var entries = Entries<UnitPanelCard>(parent);
        // A unit is listed without holding cards or upgrades, unlike in the card list.
        Assert.Equal(2, entries.Count);
        var bastion = entries[1];
        // Fractions keep only the digits they need, as in 3.7 and 1.25, and a stat of 0 is still
        // written out.
        Assert.Equal(["Bastion", "Lvl 1", "HP 580", "Damage 0", "Speed 3.7", "Fire rate 1.25", "Area Damage 2.5"],
            new[] { bastion.unitName, bastion.unitLevel, bastion.unitHP, bastion.unitDamage, bastion.unitSpeed, bastion.unitFireRate, bastion.unitAreaDamage }.Select(t => t!.text));
        Assert.Equal(["Hornet", "Lvl 0", "HP 100"], new[] { entries[0].unitName, entries[0].unitLevel, entries[0].unitHP }.Select(t => t!.text));
    }

    [Fact]
    public void The_kill_list_has_only_the_enemy_units_destroyed_at_least_once()
    {
        using var s = new ScoringScene();
        var parent = s.World.Create("Kills").Transform;
        var empty = s.Hidden("NoKills");
        (s.Scores.enemyPanelPrefab, s.Scores.enemyContentParent, s.Scores.enemiesEmptyNotice) = (KillEntry(), parent, empty);
        // One type has 7 kills and the others none, so a single entry must remain and the notice
        // for an empty list must be off.
        s.Record.enemyType![1].killCount = 7;

        s.Scores.UpdateEnemyKills();

        var entries = Entries<EnemyPanelCard>(parent);
        Assert.Equal(["Warden 7"], entries.Select(e => $"{e.enemyName!.text} {e.killCount!.text}"));
        Assert.False(empty.ActiveSelf);
    }

    [Fact]
    public void A_level_row_shows_its_high_score_in_six_digits_and_its_marks_and_hides_while_unscored()
    {
        using var s = new ScoringScene();
        var parent = s.World.Create("Rows").Transform;
        (s.Scores.levelPanelPrefab, s.Scores.levelContentParent) = (LevelRow(), parent);
        var results = s.Record.levelResults!;
        (results[0].highScore, results[0].winLevel, results[0].finishedInTime) = (1234, true, true);

        s.Scores.UpdateLevelPanel();

        var rows = Entries<LevelPanelStats>(parent);
        // All three levels get a row even though two have no score; those two are made and then
        // left inactive, as the next check shows.
        Assert.Equal(3, rows.Count);
        Assert.Equal([true, false, false], rows.Select(r => r.GameObject.ActiveSelf));
        var ridge = rows[0];
        Assert.Equal(("Ridge", "001234"), (ridge.levelNameText!.text, ridge.levelHighScoretext!.text));
        // The marks follow the stored flags one by one: won and in time were set above, no damage
        // was not, so the middle mark stays off.
        Assert.Equal([true, false, true], new[] { ridge.levelCompleteGO!, ridge.noDamageGO!, ridge.timeLimitGO! }.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void A_tab_turning_on_shows_its_page_only_and_a_tab_turning_off_changes_nothing()
    {
        using var s = new ScoringScene();
        var screen = s.World.Create("Statistics");
        // The screen is switched off while the tabs component is added and its eight fields are
        // filled, then switched on, so that anything it does on becoming active finds its toggles
        // and pages in place.
        screen.SetActive(false);
        var tabs = screen.AddComponent<StatisticsTabs>();
        UiToggle Toggle(string name) => s.World.Create(name, screen.Transform).AddComponent<UiToggle>();
        (tabs.levelTab, tabs.cardsTab, tabs.unitsTab, tabs.enemiesTab) = (Toggle("LevelsTab"), Toggle("CardsTab"), Toggle("UnitsTab"), Toggle("KillsTab"));
        (tabs.levelPanel, tabs.cardsPanel, tabs.unitsPanel, tabs.enemiesPanel) =
            (s.World.Create("Levels", screen.Transform), s.World.Create("Cards", screen.Transform), s.World.Create("Units", screen.Transform), s.World.Create("Kills", screen.Transform));
        screen.SetActive(true);

        // Tabs count from 0 in the order levels, cards, units, kills, so 2 is the units page.
        tabs.SelectTab(2);
        Assert.Equal(2, tabs.SelectedTab);
        Assert.Equal([false, false, true, false], new[] { tabs.levelPanel, tabs.cardsPanel, tabs.unitsPanel, tabs.enemiesPanel }.Select(p => p!.ActiveSelf));
        // Selecting by index must also move the toggles, or the highlighted tab and the visible
        // page would disagree.
        Assert.Equal([false, false, true, false], new[] { tabs.levelTab, tabs.cardsTab, tabs.unitsTab, tabs.enemiesTab }.Select(t => t!.IsOn));

        // Switching the selected toggle off must not clear the selection: when tabs change, one
        // toggle goes off as another comes on, and only the one coming on decides the page.
        tabs.unitsTab!.IsOn = false;
        Assert.Equal(2, tabs.SelectedTab);

        tabs.enemiesTab!.IsOn = true; // a toggle set on from anywhere selects its tab
        Assert.Equal(3, tabs.SelectedTab);
        // Page 2 was showing until the kills toggle came on, so this proves that the old page is
        // hidden by the change.
        Assert.False(tabs.unitsPanel!.ActiveSelf);
    }
}
