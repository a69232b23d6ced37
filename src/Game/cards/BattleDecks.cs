using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle screen's decks: one unit card per unit (each with its production card under the
/// launch-cards deck) and one skill card per skill, rebuilt from the player's progress. A unit or
/// skill with several records is dealt once, from its first record, so the decks hold what the
/// catalogue has however long a stored list grew.
/// </summary>
public sealed class BattleDecks : Component
{
    public Transform? unitDeck;
    public Transform? skillDeck;
    /// <summary>Where the unit cards put their production cards.</summary>
    public Transform? launchCardsDeck;
    public Template? unitCardTemplate;
    public Template? skillCardTemplate;

    // The definitions dealt so far in this build; kept to reuse its storage.
    private readonly List<Asset> _dealt = new();

    /// <summary>
    /// Replaces the cards of any earlier build with one per unit and skill, so calling it at every battle
    /// start leaves exactly one card for each, at the player's current levels.
    /// </summary>
    public void BuildDecks()
    {
        BuildUnitDeck();
        BuildSkillDeck();
    }

    /// <summary>The unit cards, each with its production card waiting switched off under the launch-cards deck.</summary>
    public void BuildUnitDeck()
    {
        var upgrades = UpgradesManager.instance;
        if (upgrades is null) return;
        TakeRecordLists(upgrades);
        ClearDeck(unitDeck);
        ClearDeck(launchCardsDeck);

        _dealt.Clear();
        var units = upgrades.unitUpgradeStats;
        for (int i = 0; i < units.Length; i++)
        {
            var record = units[i];
            if (record?.unitScriptable is null || unitCardTemplate is null || unitDeck is null || !FirstDeal(record.unitScriptable)) continue;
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
        _dealt.Clear();
    }

    /// <summary>The skill cards.</summary>
    public void BuildSkillDeck()
    {
        var upgrades = UpgradesManager.instance;
        if (upgrades is null) return;
        TakeRecordLists(upgrades);
        ClearDeck(skillDeck);

        _dealt.Clear();
        var skills = upgrades.skillUpgradeStats;
        for (int i = 0; i < skills.Length; i++)
        {
            var record = skills[i];
            if (record?.skillScriptable is null || skillCardTemplate is null || skillDeck is null || !FirstDeal(record.skillScriptable)) continue;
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
        _dealt.Clear();
    }

    private bool FirstDeal(Asset definition)
    {
        if (_dealt.Contains(definition)) return false;
        _dealt.Add(definition);
        return true;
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
