namespace Ziv;

/// <summary>What an achievement reward pays.</summary>
public enum RewardTypes
{
    unitCards = 0,
    skillCards = 1,
    baseCards = 2,
    cash = 3,
    tickets = 4,
}
