/*
 * Plays real levels through MenuGame: start a level, bring down one of the two bases, step until
 * the evaluation is up, then compare the screens with the player record. Each test has a fresh
 * data folder, so cash, cards and results start from a new player and the totals can be checked as
 * they stand. StartLevel counts levels from 1, while levelResults is indexed from 0.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// A battle's end through the shipped menu scene and level, up to its evaluation on the shipped
/// screens: the reset that clears the battlefield comes before the evaluation, so the base's hit flag
/// must be taken when play ends.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class ScoringBattleTests
{
    /// <summary>
    /// Needs a level already started, or there is no enemy base to find. The damage is far more
    /// than the base can take, and the evaluation follows some frames later, hence the wait of up
    /// to 20 seconds.
    /// </summary>
    private static void Win(MenuGame game)
    {
        var enemyBase = game.World.FindObjectOfType<EnemyBaseAI>()!;
        enemyBase.TakeDamage(1_000_000f);
        game.StepUntil(() => game.Game.GameStatus == GameStats.inVictory, 20f, "the win's evaluation");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_battle_earns_the_no_damage_star_only_when_the_base_was_never_hit(bool hit)
    {
        using var data = new TempFolder();
        using var game = new MenuGame(data.Path);
        game.StartLevel(1);
        // One point of damage is enough: the star depends on having been hit at all, not on how
        // much health is left. It has to land before the win.
        if (hit) PlayerBase.Instance!.TakeDamage(1f);
        game.Seconds(2);

        Win(game);

        var scores = ScoreManager.instance!;
        Assert.Equal(!hit, scores.noDamageStar!.ActiveSelf);
        Assert.True(scores.completeLevelStar!.ActiveSelf);
        Assert.True(scores.timeLimitStar!.ActiveSelf);
        var result = scores.scoreScriptable!.Record(0)!.levelResults![0];
        Assert.Equal(!hit, result.noDamage);
        Assert.True(result.winLevel);
        // Each star gives one unlock point to this new player.
        Assert.Equal(hit ? 2 : 3, game.Game.unlockPoints);
        // The multiplier isn't the star count: two stars give 2, but all three give 4.
        Assert.Equal(hit ? "x 2" : "x 4", scores.levelWon.levelPointsMultiplier!.text);
        Assert.True(game.Game.LevelRewardCanvas!.ActiveInHierarchy);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_reward_screen_deals_both_draws_and_the_next_launch_has_the_cards()
    {
        using var data = new TempFolder();
        // The first game is closed before the next opens the same folder, so the cards seen later
        // can only come from what was saved.
        using (var game = new MenuGame(data.Path))
        {
            game.StartLevel(1);
            Win(game);
            var scores = ScoreManager.instance!;
            Assert.Equal(5, scores.unitCards.Length);
            Assert.Equal(5, scores.skillCards.Length);
            // The cards are dealt and turned over time; six seconds let both draws finish before
            // the slots are counted.
            game.Seconds(6f);
            Assert.InRange(ScoringScene.Shown(scores.unitCards), 3, 5);
            Assert.InRange(ScoringScene.Shown(scores.skillCards), 3, 5);
            Assert.All(scores.unitCards.Where(c => c.GameObject.ActiveSelf), c => Assert.True(c.FaceUp));

            // Continue leaves for the level selector; the screen and the victory end.
            game.World.FindObjectOfType<RewardScreenLinks>()!.Continue();
            game.Seconds(2f);
            Assert.False(game.Game.LevelRewardCanvas!.ActiveInHierarchy);
            Assert.Equal(GameStats.inMenu, game.Game.GameStatus);
            Assert.True(game.Transitions.levelSelector!.ActiveInHierarchy);
        }

        using var next = new MenuGame(data.Path);
        var record = ScoreManager.instance!.scoreScriptable!.Record(0)!;
        // The record began without cards, so each total is this one draw and falls in the same 3
        // to 5 range as the slots shown.
        Assert.InRange(record.unitUpgradeStats.Sum(u => u.cards), 3, 5);
        Assert.InRange(record.skillUpgradeStats.Sum(k => k.cards), 3, 5);
        Assert.True(record.levelResults![0].winLevel);
        Assert.True(record.cash >= 0);
    }

    [Fact]
    public void A_lost_battle_shows_its_score_and_quarter_cash_on_the_evaluation_screen()
    {
        using var data = new TempFolder();
        using var game = new MenuGame(data.Path);
        game.StartLevel(2);
        // A quarter of 1003 is 250.75, so this score also shows that the cash is cut to 250, not
        // rounded to 251.
        game.Game.UpdateScore(1003, 0);
        PlayerBase.Instance!.TakeDamage(1_000_000f);
        game.StepUntil(() => game.Transitions.levelEvaluation!.ActiveInHierarchy, 20f, "the defeat screen");

        var scores = ScoreManager.instance!;
        Assert.Equal("001003", scores.levelLost.levelScore!.text);
        Assert.Equal("000250", scores.levelLost.cash!.text);
        // Any score above zero is a record here, as this player has no earlier result for the
        // level.
        Assert.True(scores.levelLost.recordBreak!.ActiveSelf);
        Assert.Equal(250, scores.scoreScriptable!.Record(0)!.cash);
        // Level 2 is at index 1. The high score is kept even though the battle was lost.
        Assert.Equal(1003, scores.scoreScriptable.Record(0)!.levelResults![1].highScore);
        Assert.False(game.Game.LevelRewardCanvas!.ActiveInHierarchy);
    }
}
