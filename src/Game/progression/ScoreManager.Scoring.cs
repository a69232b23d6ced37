using System.Globalization;
using Ziv.Platform;

namespace Ziv;

// A battle's evaluation: a win earns stars (each new one an unlock point), a multiplied final score
// and half the battle score in cash; a loss records its score as a high-score candidate and pays a
// quarter. Cash is always taken from the battle score, never from the multiplied one.
public sealed partial class ScoreManager
{
    /// <summary>The final score's multiplier by the stars a win earned (1 to 3).</summary>
    public static int MultiplierFor(int stars) => stars switch
    {
        1 => 1,
        2 => 2,
        3 => 4,
        _ => 1,
    };

    /// <summary>Evaluates a won battle: stars, unlock points, final and high score, cash.</summary>
    /// <param name="time">Seconds of play time that were left when the battle ended.</param>
    public void CheckPoints(int currentLevel, bool finishedLevel, bool damaged, float time, int tempScore)
    {
        completeLevelStar?.SetActive(false);
        noDamageStar?.SetActive(false);
        timeLimitStar?.SetActive(false);
        levelWon.recordBreak?.SetActive(false);

        var level = LevelAt(currentLevel);
        // The battle took at most the level's target time.
        bool inTime = level is not null && level.timesLimit - time <= level.timeScore;
        var result = FirstResultOfLevel(levelResults, currentLevel);
        int stars = 0;
        if (finishedLevel) stars += EarnStar(completeLevelStar, result is null || NewFlag(ref result.winLevel));
        if (!damaged) stars += EarnStar(noDamageStar, result is null || NewFlag(ref result.noDamage));
        if (inTime) stars += EarnStar(timeLimitStar, result is null || NewFlag(ref result.finishedInTime));
        if (stars > 0) levelWon.scoreMultiplier = MultiplierFor(stars);
        int multiplier = levelWon.scoreMultiplier;

        string score = Score(tempScore);
        SetText(LevelManager.instance?.scoreText, score);
        SetText(levelWon.levelScore, score);
        SetText(levelWon.levelPointsMultiplier, "x " + multiplier.ToString(CultureInfo.InvariantCulture));
        int final = tempScore * multiplier;
        SetText(LevelManager.instance?.endScoretext, Score(final));
        SetText(levelWon.finalScore, Score(final));

        CheckHighScore(final, currentLevel, finishedLevel, !damaged, inTime);
        var game = GameManager.instance;
        if (game is not null) scoreScriptable?.AddUnlockPoints(PlayerID, game.unlockPoints);
        PayCash(tempScore / 2, levelWon);
    }

    /// <summary>Evaluates a lost battle: its score is a high-score candidate (no stars, no multiplier), a quarter of it is paid.</summary>
    public void CheckPointsPlayerLose(int currentLevel, int tempScore)
    {
        recordBreakPlayerLose?.SetActive(false);
        SetText(levelLost.levelScore, Score(tempScore));
        CheckHighScore(tempScore, currentLevel, false, false, false);
        PayCash(tempScore / 4, levelLost);
    }

    // A star shows whenever it is earned; only one the level did not hold yet gives an unlock point.
    private static int EarnStar(GameObject? star, bool newToLevel)
    {
        star?.SetActive(true);
        if (newToLevel && GameManager.instance is { } game) game.unlockPoints++;
        return 1;
    }

    private static bool NewFlag(ref bool flag)
    {
        if (flag) return false;
        flag = true;
        return true;
    }

    // Cash comes from the battle score; the last evaluation's amount is kept for the double-cash offer.
    private void PayCash(int cash, LevelEvaluation screen)
    {
        if (GameManager.instance is { } game)
        {
            game.finalScore = cash;
            scoreScriptable?.AddCash(game.playerID, cash);
            game.UpdateResourcesText();
        }
        if (BuildManager.instance is { } build && Record is { } record) build.cash = record.cash;
        SetText(screen.cash, Score(cash));
    }

    private static LevelDefinition? LevelAt(int level)
    {
        var levels = LevelManager.instance?.levelDefinition;
        return levels is not null && level >= 0 && level < levels.Length ? levels[level] : null;
    }

    private static string Score(int value) => value.ToString("000000", CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.text = value;
    }

    /// <summary>
    /// Records a level's score and marks: a higher score becomes its high score (and shows the record
    /// markers), and the marks are only ever added. A level without a result gets one.
    /// </summary>
    public void CheckHighScore(int endScore, int currentLevel, bool completed, bool noDamage, bool finishedInTime)
    {
        var record = Record;
        if (record?.levelResults is null) return;
        var stored = FirstResultOfLevel(record.levelResults, currentLevel);
        if (endScore > (stored?.highScore ?? 0))
        {
            levelWon.recordBreak?.SetActive(true);
            levelLost.recordBreak?.SetActive(true);
        }
        if (stored is not null)
        {
            stored.highScore = Math.Max(stored.highScore, endScore);
            stored.winLevel |= completed;
            stored.noDamage |= noDamage;
            stored.finishedInTime |= finishedInTime;
            return;
        }
        var results = new LevelResults[record.levelResults.Length + 1];
        Array.Copy(record.levelResults, results, record.levelResults.Length);
        results[^1] = new LevelResults(LevelAt(currentLevel)?.levelName ?? "", currentLevel, endScore, completed, noDamage, finishedInTime);
        if (results.Length > 1) LevelResults.SortArray(results);
        // The handle follows the record's array, or the next win would flag a stale copy.
        if (levelResults == record.levelResults) levelResults = results;
        record.levelResults = results;
    }
}
