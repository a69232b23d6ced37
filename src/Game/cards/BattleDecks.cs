using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle screen's decks: one unit card per unit record (each with its production card under the
/// launch-cards deck) and one skill card per skill record, rebuilt from the player's progress.
/// </summary>
public sealed class BattleDecks : Component
{
    public Transform? unitDeck;
    public Transform? skillDeck;
    /// <summary>Where the unit cards put their production cards.</summary>
    public Transform? launchCardsDeck;
    public Template? unitCardTemplate;
    public Template? skillCardTemplate;

    /// <summary>
    /// Replaces the cards of any earlier build with one per record, so calling it at every battle start
    /// leaves exactly one card per unit and skill, at the player's current levels.
    /// </summary>
    public void BuildDecks()
    {
        var upgrades = UpgradesManager.instance;
        if (upgrades is null) return;
        TakeRecordLists(upgrades);

        ClearDeck(unitDeck);
        ClearDeck(launchCardsDeck);
        ClearDeck(skillDeck);

        var units = upgrades.unitUpgradeStats;
        for (int i = 0; i < units.Length; i++)
        {
            var record = units[i];
            if (record?.unitScriptable is null || unitCardTemplate is null || unitDeck is null) continue;
            var go = NewCard(unitCardTemplate, unitDeck);
            var card = go.GetComponent<UnitButtonInfo>();
            if (card is not null)
            {
                card.unitStats = record.unitScriptable;
                card.unitDeckPosition = i;
                card.unitCurrentLevel = record.upgradeLevel;
                card.unitParentDeck = launchCardsDeck;
                card.StartDefinitions();
            }
            record.unit = go;
            go.SetActive(true);
        }

        var skills = upgrades.skillUpgradeStats;
        for (int i = 0; i < skills.Length; i++)
        {
            var record = skills[i];
            if (record?.skillScriptable is null || skillCardTemplate is null || skillDeck is null) continue;
            var go = NewCard(skillCardTemplate, skillDeck);
            var card = go.GetComponent<SkillButtonInfo>();
            if (card is not null)
            {
                card.skillStats = record.skillScriptable;
                card.skillDeckPosition = i;
                card.upgradeLevel = record.upgradeLevel;
            }
            record.skill = go;
            go.SetActive(true);
        }
    }

    // Before the upgrade screen has run, the lists are the current player record's own arrays, made
    // from the catalogue by the same operations that screen runs when the record has none yet.
    private static void TakeRecordLists(UpgradesManager upgrades)
    {
        if (upgrades.unitUpgradeStats.Length == 0) upgrades.InstantiateUnits();
        if (upgrades.skillUpgradeStats.Length == 0) upgrades.InstantiatePlayerSkills();
        if (upgrades.baseUpgradeStats.Length == 0) upgrades.InstantiatePlayerBaseUpgrades();
    }

    // The card wakes only once it knows its unit or skill, so its first showing has the right texts.
    private GameObject NewCard(Template template, Transform deck) =>
        World.Instantiate(template, deck.Position, Quaternion.Identity, deck, active: false);

    // Switched off first so that the old cards neither draw nor build in the frame before they go.
    private void ClearDeck(Transform? deck)
    {
        if (deck is null) return;
        for (int i = deck.ChildCount - 1; i >= 0; i--)
        {
            var child = deck.GetChild(i).GameObject;
            child.SetActive(false);
            World.Destroy(child);
        }
    }
}
