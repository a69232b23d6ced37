using Ziv.Platform;

namespace Ziv;

// The battle decks are dealt by the battle screen's deck builder, from these lists, every time a
// battle starts; dealing them here as well keeps each record's card in step right after a load or
// a reset, and an upgrade raises the level on the card that stands for it.
public sealed partial class UpgradesManager
{
    /// <summary>One unit card per unit record, each with its production card; then the unit tab is shown afresh.</summary>
    public void InstantiateUnitCards()
    {
        World.FindObjectOfType<BattleDecks>()?.BuildUnitDeck();
        DisplayUnitStats();
    }

    /// <summary>One skill card per skill record; then the skill tab is shown afresh.</summary>
    public void InstantiatePlayerSkillsCards()
    {
        World.FindObjectOfType<BattleDecks>()?.BuildSkillDeck();
        DisplaySkillStats();
    }

    /// <summary>The card of unit record <paramref name="counter"/> takes the record's level.</summary>
    public void UpdateUnitCardStats(int counter)
    {
        if (counter < 0 || counter >= unitUpgradeStats.Length) return;
        var record = unitUpgradeStats[counter];
        if (record?.unit.Exists() == true && record.unit!.GetComponent<UnitButtonInfo>() is { } card)
            card.unitCurrentLevel = record.upgradeLevel;
    }

    /// <summary>The card of skill record <paramref name="counter"/> takes the record's level.</summary>
    public void UpdateSkillCardStats(int counter)
    {
        if (counter < 0 || counter >= skillUpgradeStats.Length) return;
        var record = skillUpgradeStats[counter];
        if (record?.skill.Exists() == true && record.skill!.GetComponent<SkillButtonInfo>() is { } card)
            card.upgradeLevel = record.upgradeLevel;
    }
}
