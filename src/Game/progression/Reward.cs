using Ziv.Platform;

namespace Ziv;

/// <summary>One achievement of the catalogue and what it pays.</summary>
public sealed class Reward
{
    /// <summary>The key of the player's claimed flags.</summary>
    [Required] public int rewardID;
    /// <summary>The achievement's name on its entry; without one the entry is called by its goal.</summary>
    public string title = "";
    public AchievementTypes achievementTypes;
    public int requiredAmount;
    /// <summary>For enemyUnits achievements, the unitID of the enemy unit.</summary>
    public int enemyId;
    /// <summary>Display name, filled by the catalogue check.</summary>
    public string enemyName = "";
    public RewardAdTypes rewardAdTypes;
    public RewardTypes rewardType;
    /// <summary>For card rewards, the id of the unit, skill or base upgrade.</summary>
    public int cardID;
    /// <summary>Display name, filled by the catalogue check.</summary>
    public string cardName = "";
    public int rewardAmount;
}
