namespace Ziv;

/// <summary>
/// One player's whole progress. The game uses the record at GameManager.playerID; the array of
/// records is stored under one key of the save store.
/// </summary>
public sealed class PlayerDatabase
{
    public const string NewPlayerName = "New Player";

    public string playerName = NewPlayerName;
    /// <summary>The record's own index; cash and unlock points find the record by it.</summary>
    public int playerID;
    /// <summary>An index into the player level table.</summary>
    public int playerLevel;
    public int unlockPoints;
    public int cash;
    /// <summary>Rewarded offers watched to the end, over all sessions; an achievement goal. Older saves lack it and read 0.</summary>
    public int adsWatched;
    /// <summary>One per level, in level order; absent until the first merge.</summary>
    public LevelResults[]? levelResults;
    /// <summary>One per catalogue player unit, same order.</summary>
    public UnitUpgradeStats[] unitUpgradeStats = [];
    /// <summary>One per catalogue skill, same order.</summary>
    public SkillUpgradeStats[] skillUpgradeStats = [];
    /// <summary>One per catalogue base upgrade, same order.</summary>
    public BaseUpgradeStats[] baseUpgradeStats = [];
    /// <summary>One kill counter per catalogue enemy unit, same order; absent until the first merge.</summary>
    public EnemyType[]? enemyType;
    /// <summary>One flag per achievement reward, same order; absent until the first merge.</summary>
    public ClaimedRewards[]? claimedRewards;
}
