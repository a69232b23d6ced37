using System.Collections;
using System.Globalization;
using Ziv.Platform;

namespace Ziv;

public sealed partial class GameManager
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    // The clock's texts, made once a minute-and-second each (for every world, which tests run side by
    // side): the countdown then allocates nothing.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> ClockTexts = new();

    /// <summary>Play time and target time from the level being played.</summary>
    public void SetPlayTime()
    {
        var levels = Levels?.levelDefinition;
        if (levels is not null && currentLevel >= 0 && currentLevel < levels.Length)
        {
            playTime = levels[currentLevel].timesLimit;
            timeScore = levels[currentLevel].timeScore;
        }
        runningOutOfTime = false;
    }

    /// <summary>The battle's countdown, one step a second of game time; a pause holds it.</summary>
    public IEnumerator StartTimer()
    {
        SetPlayTime();
        float penalty = playTime - timeScore;
        if (timerText is not null) timerText.color = Color.White;
        while (true)
        {
            if (!_gameOver && !_gamePaused) playTime -= 1f;
            // A limit that is not a whole number of seconds ends below zero; the clock still reads 00:00.
            float shown = MathF.Max(playTime, 0f);
            _minutes = (int)MathF.Floor(shown / 60f);
            _seconds = (int)MathF.Floor(shown % 60f);
            _formattedTime = ClockTexts.GetOrAdd(_minutes * 60 + _seconds,
                static time => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", time / 60, time % 60));
            SetText(timerText, _formattedTime);
            if (playTime <= penalty && !runningOutOfTime)
            {
                runningOutOfTime = true;
                if (timerText is not null) timerText.color = Color.Red;
                DialogueManager.Instance?.DisplayMessage(3);
            }
            if (playTime <= 0f)
            {
                _gameOver = true;
                PlayerLose();
                yield break;
            }
            yield return OneSecond;
        }
    }
}
