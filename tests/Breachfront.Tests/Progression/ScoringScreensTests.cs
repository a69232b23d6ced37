/*
 * Drives the shipped menu scene through a MenuGame over a temporary data folder and reads the
 * screens back through ScoreManager.instance and the game's own fields. Tests write to player
 * record 0 first, then open a screen through Transitions.ChangeToNextMenu and step the game until
 * it is active, because the change takes time. The level-up panel is reached by
 * CheckCurrentPlayerLevel instead, with no stepping. The last test builds no scene: it edits a
 * copy of the shipped content and reads the content check's output.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Rules;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The shipped evaluation, reward, statistics, achievements and level-up screens: each lives in its
/// own template, hands its widgets over when the menu scene starts and stays hidden until it is shown.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class ScoringScreensTests
{
    [Fact]
    public void At_start_every_screen_has_handed_over_its_widgets_and_is_hidden()
    {
        using var data = new TempFolder();
        using var game = new MenuGame(data.Path);
        var scores = ScoreManager.instance!;

        // A template that fails to hand over a widget leaves its field null, so one null here
        // fails the test before any screen is opened.
        Assert.All(new object?[]
        {
            scores.completeLevelStar, scores.noDamageStar, scores.timeLimitStar,
            scores.levelWon.levelScore, scores.levelWon.levelPointsMultiplier, scores.levelWon.finalScore, scores.levelWon.cash, scores.levelWon.recordBreak,
            scores.levelLost.levelScore, scores.levelLost.cash, scores.levelLost.recordBreak, scores.recordBreakPlayerLose,
            scores.playerLevelText, scores.playerScoretext, scores.playerCashtext, scores.playerUnlockPointsText,
            scores.levelPanelPrefab, scores.levelContentParent, scores.cardPanelPrefab, scores.cardContentParent,
            scores.unitPanelPrefab, scores.unitContentParent, scores.enemyPanelPrefab, scores.enemyContentParent,
            scores.achievementPanelPrefab, scores.achievementContentParent, game.Game.levelUpPanel, game.Game.levelUpText,
        }, Assert.NotNull);
        // The lengths are compared before the elements, since an array that is too short could
        // still hold no null.
        Assert.Equal((5, 5), (scores.unitCards.Length, scores.skillCards.Length));
        Assert.All(scores.unitCards.Concat(scores.skillCards), Assert.NotNull);

        var t = game.Transitions;
        // ActiveInHierarchy also counts inactive parents, so a screen passes whether it or
        // something above it is switched off; the message names the screen that shows.
        Assert.All(new[] { game.Game.LevelRewardCanvas, t.levelEvaluation, t.statistics, t.achievements, t.levelUp, game.Game.levelUpPanel },
            screen => Assert.False(screen!.ActiveInHierarchy, $"{screen!.Name} shows at start"));
        Assert.True(t.mainMenu!.ActiveInHierarchy);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Opening_the_statistics_fills_the_summary_and_a_row_per_level()
    {
        using var data = new TempFolder();
        using var game = new MenuGame(data.Path);
        var scores = ScoreManager.instance!;
        var record = scores.scoreScriptable!.Record(0)!;
        // The record is changed before the screen opens, because the screen takes its contents
        // from it on opening. Only level 1 gets a score, so the player's score in the summary must
        // come out as the same 1234.
        record.levelResults![1].highScore = 1234;
        record.cash = 321;
        record.unitUpgradeStats[0].cards = 2;

        game.Transitions.ChangeToNextMenu(Menu.statistics);
        game.StepUntil(() => game.Transitions.statistics!.ActiveInHierarchy, 3f, "the statistics screen");

        Assert.Equal(["Player Level 01", "Player Score 001234", "Player Cash 000321", "Unlock Points 000"],
            new[] { scores.playerLevelText, scores.playerScoretext, scores.playerCashtext, scores.playerUnlockPointsText }.Select(x => x!.text));
        var rows = scores.levelContentParent!;
        Assert.Equal(record.levelResults!.Length, rows.ChildCount);
        // Every level result has a row, but a row without a high score is inactive: of the first
        // three only index 1, given 1234 above, shows.
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => rows.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal("001234", rows.GetChild(1).GameObject.GetComponent<LevelPanelStats>()!.levelHighScoretext!.text);
        // Only unit 0 was given cards, so the card list has one entry, while the unit list has one
        // for each unit whether cards are held or not.
        Assert.Equal(1, scores.cardContentParent!.ChildCount);
        Assert.Equal(record.unitUpgradeStats.Length, scores.unitContentParent!.ChildCount);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_achievements_screen_lists_every_unclaimed_achievement_each_time_it_opens()
    {
        using var data = new TempFolder();
        using var game = new MenuGame(data.Path);
        var scores = ScoreManager.instance!;
        int catalogue = scores.achievementScriptable!.Reward.Length;

        game.Transitions.ChangeToNextMenu(Menu.Achievements);
        game.StepUntil(() => game.Transitions.achievements!.ActiveInHierarchy, 3f, "the achievements screen");
        var list = scores.achievementContentParent!;
        // Nothing has been claimed in the new data folder, so the list is as long as the whole
        // catalogue.
        Assert.Equal(catalogue, list.ChildCount);
        var first = list.GetChild(0).GameObject.GetComponent<AchievementsPanelCard>()!;
        Assert.False(first.panelButton!.interactable);

        // A goal reached between visits is claimable on the next one: the first achievement counts kills.
        Assert.Equal(AchievementTypes.enemyUnits, scores.achievementScriptable.Reward[0].achievementTypes);
        // Every enemy type gets 1000 kills, so the goal is reached whichever counters the first
        // achievement adds up.
        foreach (var counter in scores.scoreScriptable!.Record(0)!.enemyType!) counter.killCount = 1000;
        game.Transitions.ChangeToNextMenu(Menu.mainMenu);
        // Time must pass for the change back to the main menu to finish before the achievements
        // are opened again.
        game.Seconds(2f);
        game.Transitions.ChangeToNextMenu(Menu.Achievements);
        game.StepUntil(() => game.Transitions.achievements!.ActiveInHierarchy, 3f, "the achievements screen again");
        // The same count on the second visit shows that opening again does not append to the
        // entries of the first.
        Assert.Equal(catalogue, list.ChildCount);
        // The card is fetched again rather than reusing the first one, as the entry at index 0 may
        // be a new object after reopening.
        var again = list.GetChild(0).GameObject.GetComponent<AchievementsPanelCard>()!;
        Assert.True(again.panelButton!.interactable);
        again.Claim();
        Assert.False(again.GameObject.ActiveSelf);
        // Claiming hides the card and also marks the record; claimPosition is the card's index
        // into claimedRewards.
        Assert.True(scores.scoreScriptable.Record(0)!.claimedRewards![again.claimPosition].claimed);
    }

    [Fact]
    public void The_level_up_panel_shows_the_new_level_and_what_it_brings()
    {
        using var data = new TempFolder();
        using var game = new MenuGame(data.Path);
        var record = ScoreManager.instance!.scoreScriptable!.Record(0)!;
        // A high score of 2600 on one level is enough for the check below to move the player from
        // level 1 to level 2.
        record.levelResults![0].highScore = 2600;

        game.Game.CheckCurrentPlayerLevel();

        var panel = game.Game.levelUpPanel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Level 02", game.Game.levelUpText!.text);
        var links = panel.GetComponent<LevelUpScreenLinks>()!;
        // The index into playerLevel is the level number itself, so 2 is the row of the level just
        // reached.
        var row = game.Game.playerLevel[2];
        Assert.Contains(row.maxUnits.ToString(), links.maxUnitsText!.text);
        // The text holds a {value} placeholder that must be replaced before it is shown.
        Assert.DoesNotContain("{value}", links.startingHealthText!.text);
        links.Close();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_draw_with_fewer_than_three_slots_is_refused_by_the_content_check()
    {
        using var copy = new ShippedContentCopy();
        // The edit finds the component by its type, while the problem below names it by position,
        // components[2]. Comparing the whole list also proves that the two-slot array causes no
        // other problem.
        copy.Edit("templates/ui/screens/Reward.json", "$.components[type=RewardScreenLinks].unitCards", """["@Box/Cards/UnitRow/Unit0", "@Box/Cards/UnitRow/Unit1"]""");
        Assert.Equal(
            ["templates/ui/screens/Reward.json: $.components[2].unitCards: a card draw deals at least 3 cards, one per slot: give at least 3 slots, found 2"],
            copy.Check());
    }
}
