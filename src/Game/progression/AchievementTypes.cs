namespace Ziv;

/// <summary>What an achievement measures.</summary>
public enum AchievementTypes
{
    score = 0,
    enemyUnits = 1,
    adsWatched = 2,
    playerLevel = 3,
    unlockPoints = 4,
}
