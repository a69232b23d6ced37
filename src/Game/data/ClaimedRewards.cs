namespace Ziv;

/// <summary>Whether the player has claimed one achievement reward.</summary>
public sealed class ClaimedRewards
{
    /// <summary>The reward's rewardID; the key that matches flags to rewards.</summary>
    public int rewardID;
    public bool claimed;
}
