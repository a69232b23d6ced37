namespace Ziv;

/// <summary>What a rewarded advert, once watched to the end, pays for.</summary>
public enum RewardAdTypes
{
    doubleCash = 0,
    drawUnitCards = 1,
    drawSkillCards = 2,
    drawBaseUpgradeCards = 3,
    drawGameTickets = 4,
    freePass = 5,
    achievements = 6,
}
