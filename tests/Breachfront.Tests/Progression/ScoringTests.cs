using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>
/// A battle's evaluation: the stars a win earns (and the unlock points only new ones give), the
/// multiplier, the final and high score, the record marker and the cash, on a level whose limit is
/// 300 s and whose target time is 150 s.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class ScoringTests
{
    private const int Ridge = 0;

    private static ScoringScene Scene()
    {
        var scene = new ScoringScene();
        scene.AddEvaluationScreens();
        return scene;
    }

    /// <summary>Seconds left when a battle that took <paramref name="took"/> seconds ends on a 300 s level.</summary>
    private static float Left(float took) => 300f - took;

    [Theory]
    // score, base hit, seconds taken: stars shown, multiplier, final score, cash
    [InlineData(1000, true, 150f, "complete,in time", "x 2", "002000", "000500")]
    [InlineData(1001, false, 100f, "complete,no damage,in time", "x 4", "004004", "000500")]
    [InlineData(1000, true, 151f, "complete", "x 1", "001000", "000500")]
    [InlineData(1000, false, 200f, "complete,no damage", "x 2", "002000", "000500")]
    [InlineData(0, false, 10f, "complete,no damage,in time", "x 4", "000000", "000000")]
    public void A_win_shows_its_stars_multiplies_the_score_and_pays_half_the_battle_score(
        int score, bool hit, float took, string stars, string multiplier, string final, string cash)
    {
        using var s = Scene();
        int cashBefore = s.Record.cash;

        s.Scores.CheckPoints(Ridge, true, hit, Left(took), score);

        Assert.Equal(stars, ShownStars(s));
        Assert.Equal(score.ToString("000000"), s.Scores.levelWon.levelScore!.text);
        Assert.Equal(multiplier, s.Scores.levelWon.levelPointsMultiplier!.text);
        Assert.Equal(final, s.Scores.levelWon.finalScore!.text);
        Assert.Equal(cash, s.Scores.levelWon.cash!.text);
        Assert.Equal(int.Parse(final), s.Record.levelResults![Ridge].highScore);
        Assert.Equal(cashBefore + int.Parse(cash), s.Record.cash);
        Assert.Equal(int.Parse(cash), s.Game.finalScore); // what the double-cash offer pays again
    }

    private static string ShownStars(ScoringScene s) => string.Join(",", new[]
    {
        (s.Scores.completeLevelStar!, "complete"), (s.Scores.noDamageStar!, "no damage"), (s.Scores.timeLimitStar!, "in time"),
    }.Where(star => star.Item1.ActiveSelf).Select(star => star.Item2));

    [Theory]
    [InlineData(1003, "000250")]
    [InlineData(3, "000000")]
    [InlineData(4, "000001")]
    public void A_loss_pays_a_quarter_of_its_score_truncated_and_earns_no_stars_or_points(int score, string cash)
    {
        using var s = Scene();
        s.Scores.CheckPointsPlayerLose(Ridge, score);

        Assert.Equal(score.ToString("000000"), s.Scores.levelLost.levelScore!.text);
        Assert.Equal(cash, s.Scores.levelLost.cash!.text);
        Assert.Equal(int.Parse(cash), s.Record.cash);
        var result = s.Record.levelResults![Ridge];
        Assert.Equal(score, result.highScore); // the candidate is the battle score, unmultiplied
        Assert.False(result.winLevel || result.noDamage || result.finishedInTime);
        Assert.Equal(0, s.Game.unlockPoints);
        Assert.Equal(0, s.Record.unlockPoints);
    }

    [Fact]
    public void Each_star_gives_an_unlock_point_only_the_first_time_the_level_earns_it()
    {
        using var s = Scene();
        s.Scores.CheckPoints(Ridge, true, true, Left(100f), 500); // complete and in time
        Assert.Equal(2, s.Game.unlockPoints);
        Assert.Equal(2, s.Record.unlockPoints);

        // The same stars again: nothing new.
        s.Scores.CheckPoints(Ridge, true, true, Left(100f), 500);
        Assert.Equal(2, s.Record.unlockPoints);

        // A slower win without a hit: only the no-damage star is new.
        s.Scores.CheckPoints(Ridge, true, false, Left(250f), 500);
        Assert.Equal(3, s.Record.unlockPoints);
        var result = s.Record.levelResults![Ridge];
        Assert.True(result.winLevel && result.noDamage && result.finishedInTime);

        // Another level's stars are its own.
        s.Scores.CheckPoints(1, true, true, Left(250f), 500);
        Assert.Equal(4, s.Record.unlockPoints);
    }

    [Fact]
    public void A_win_without_a_star_keeps_the_last_multiplier()
    {
        using var s = Scene();
        s.Scores.CheckPoints(Ridge, true, false, Left(100f), 100);
        Assert.Equal(4, s.Scores.levelWon.scoreMultiplier);

        s.Scores.CheckPoints(Ridge, false, true, Left(250f), 100);
        Assert.Equal("", ShownStars(s));
        Assert.Equal("x 4", s.Scores.levelWon.levelPointsMultiplier!.text);
        Assert.Equal("000400", s.Scores.levelWon.finalScore!.text);
    }

    [Theory]
    [InlineData(2000, false)] // equal to the high score: no record
    [InlineData(1999, true)]  // one point more than it
    public void The_record_marker_shows_only_for_a_score_above_the_high_score(int highScore, bool record)
    {
        using var s = Scene();
        s.Record.levelResults![Ridge].highScore = highScore;

        s.Scores.CheckPoints(Ridge, true, true, Left(100f), 1000); // x 2: final 2000

        Assert.Equal(record, s.Scores.levelWon.recordBreak!.ActiveSelf);
        Assert.Equal(2000, s.Record.levelResults[Ridge].highScore);
    }

    [Theory]
    [InlineData(1000, false)]
    [InlineData(1001, true)]
    public void A_loss_shows_the_record_marker_only_for_a_new_high_score(int score, bool record)
    {
        using var s = Scene();
        s.Record.levelResults![Ridge].highScore = 1000;
        s.Scores.recordBreakPlayerLose!.SetActive(true); // left over from an earlier evaluation

        s.Scores.CheckPointsPlayerLose(Ridge, score);

        Assert.Equal(record, s.Scores.levelLost.recordBreak!.ActiveSelf);
    }

    [Fact]
    public void A_level_stays_won_and_keeps_its_high_score_after_a_later_loss()
    {
        using var s = Scene();
        s.Scores.CheckPoints(Ridge, true, false, Left(100f), 1000);
        s.Scores.CheckPointsPlayerLose(Ridge, 2500);
        s.Scores.CheckPointsPlayerLose(Ridge, 10);

        var result = s.Record.levelResults![Ridge];
        Assert.True(result.winLevel && result.noDamage && result.finishedInTime);
        Assert.Equal(4000, result.highScore);
        Assert.Equal(3, s.Record.unlockPoints);
    }

    [Fact]
    public void A_level_missing_from_the_results_gets_a_result_in_level_order()
    {
        using var s = Scene();
        s.Record.levelResults = [s.Record.levelResults![2]];
        s.Scores.levelResults = s.Record.levelResults;

        s.Scores.CheckPoints(Ridge, true, true, Left(200f), 300);

        Assert.Equal([0, 2], s.Record.levelResults.Select(r => r.levelNumber));
        var ridge = s.Record.levelResults[0];
        Assert.Equal(("Ridge", 300, true), (ridge.levelName, ridge.highScore, ridge.winLevel));
        Assert.Same(s.Record.levelResults, s.Scores.levelResults);
        // With no result to flag, the star still counted.
        Assert.Equal(1, s.Record.unlockPoints);
    }

    [Fact]
    public void The_evaluation_is_kept_by_the_next_launch()
    {
        using var s = Scene();
        s.Scores.CheckPoints(Ridge, true, false, Left(100f), 1000);
        s.Settings.SaveGame();

        var stored = s.Stored();
        Assert.Equal((4000, true, 3, 500), (stored.levelResults![Ridge].highScore, stored.levelResults[Ridge].noDamage, stored.unlockPoints, stored.cash));
    }
}
