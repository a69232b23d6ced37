namespace Ziv;

/// <summary>The player's best result on one level.</summary>
public sealed class LevelResults
{
    public string levelName = "";
    /// <summary>The level's index in the catalogue.</summary>
    public int levelNumber;
    public int highScore;
    /// <summary>Won at least once; doubles the level's ticket price.</summary>
    public bool winLevel;
    public bool noDamage;
    public bool finishedInTime;

    public LevelResults()
    {
    }

    public LevelResults(string levelName, int levelNumber, int highScore, bool winLevel, bool noDamage, bool finishedInTime)
    {
        this.levelName = levelName;
        this.levelNumber = levelNumber;
        this.highScore = highScore;
        this.winLevel = winLevel;
        this.noDamage = noDamage;
        this.finishedInTime = finishedInTime;
    }

    /// <summary>Sorts by levelNumber, ascending; insertion keeps results of equal number in their order.</summary>
    public static void SortArray(LevelResults[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (int i = 1; i < results.Length; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Compare(item) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
    }

    /// <summary>0, 1 or -1 as this levelNumber is equal to, greater or smaller than the other's.</summary>
    public int Compare(LevelResults other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return levelNumber == other.levelNumber ? 0 : levelNumber > other.levelNumber ? 1 : -1;
    }
}
