namespace Ziv;

/// <summary>Why a waiting skill gave its points back; the HUD tells the player all but their own cancel.</summary>
public enum SkillRefundReason
{
    /// <summary>The player dropped the skill (the cancel button, key or right click).</summary>
    PlayerCancelled,
    /// <summary>A focus attack placed where no enemy stands.</summary>
    NoEnemyThere,
    /// <summary>A heal, regroup or recycle placed where none of our units is in reach.</summary>
    NoUnitInReach,
}
