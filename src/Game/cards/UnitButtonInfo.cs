using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A unit card of the battle deck: buys one unit at the discounted price out of the build manager's pool
/// and orders it from its production card, which it creates and sets up.
/// </summary>
public sealed class UnitButtonInfo : DeckCard
{
    public UiText? unitNameText;
    public UiText? unitCostText;
    public UiText? unitUpgradeLevelText;
    /// <summary>The level line; <c>{level}</c> stands for the unit's level.</summary>
    [Shown] public string levelFormat = "Lv {level}";
    public UiImage? unitSprite;
    /// <summary>Shown only while the unit is affordable.</summary>
    public GameObject? thisButton;
    /// <summary>The production card's template.</summary>
    public Template? unitQueueCard;
    /// <summary>The production card made from <see cref="unitQueueCard"/>.</summary>
    public GameObject? launchCard;
    /// <summary>Where the production card is created.</summary>
    public Transform? unitParentDeck;
    public UnitsScriptable? unitStats;
    public UnitToLaunch? ul;
    /// <summary>The card's place in the deck, matched against the tutorial's active card.</summary>
    public int unitDeckPosition;
    /// <summary>The player's upgrade level of this unit.</summary>
    public int unitCurrentLevel;

    public UnitButtonInfo() => coolDownTime = 0.5f;

    /// <summary>The price in resources after the base's production-cost bonus.</summary>
    public float DiscountedCost
    {
        get
        {
            if (unitStats is null) return 0f;
            float cost = unitStats.unitCost;
            return cost - cost * (Game?.ProductionCostUpgrade() ?? 0f);
        }
    }

    /// <summary>Seconds to build one after the base's production-time bonus.</summary>
    public float DiscountedProductionTime
    {
        get
        {
            if (unitStats is null) return 0f;
            float time = unitStats.productionTime;
            return time - time * (Game?.ProductionTimeUpgrade() ?? 0f);
        }
    }

    protected override void OnEnable()
    {
        if (unitStats is null) return;
        if (unitNameText is not null) unitNameText.text = unitStats.unitName;
        if (unitUpgradeLevelText is not null) unitUpgradeLevelText.text = CardTexts.Level(World.Localization, levelFormat, unitCurrentLevel);
        if (unitCostText is not null) unitCostText.text = CardTexts.Price(DiscountedCost);
        CardPicture.Show(unitSprite, unitStats.unitImage);
    }

    /// <summary>Creates the card's production card, switched off until the first order.</summary>
    public void StartDefinitions()
    {
        if (unitQueueCard is null) return;
        var position = unitParentDeck?.Position ?? Vector3.Zero;
        launchCard = World.Instantiate(unitQueueCard, position, Quaternion.Identity, unitParentDeck);
        ul = launchCard.GetComponent<UnitToLaunch>();
        launchCard.SetActive(false);
    }

    /// <summary>Shows the highlight only while the pool can pay for the unit.</summary>
    public override void UpdateStats()
    {
        if (thisButton is null) return;
        var build = BuildManager.instance;
        bool affordable = build.Exists() && unitStats is not null && build!.Resources >= DiscountedCost;
        if (thisButton.ActiveSelf != affordable) thisButton.SetActive(affordable);
    }

    /// <summary>The card pressed: pays for one more unit and makes sure the production card shows; a price the pool cannot pay does nothing.</summary>
    public void SendUnitToQueue()
    {
        BattleTrack.Note(World, ReplayInputKind.UnitCard, unitDeckPosition);
        var tutorial = TutorialController.instance;
        if (tutorial.Exists()) tutorial!.unitCardClicked++;
        if (ul is null || launchCard is null || unitStats is null) return;

        var build = BuildManager.instance;
        float price = DiscountedCost;
        // A card the pool cannot pay takes no press: nothing is ordered and no empty production card appears.
        if (!build.Exists() || build!.Resources < price) return;
        build.Resources -= price;
        ul.queueCounter++;
        build.UpdateResources();

        if (!launchCard.ActiveSelf)
        {
            ul.unitButtonInfo = this;
            launchCard.SetActive(true);
            ul.unitName = unitStats.unitName;
            var rows = unitStats.unitDefinition;
            ul.unitPrefab = rows.Length > 0 ? rows[Math.Clamp(unitCurrentLevel, 0, rows.Length - 1)].unitPrefab : null;
            ul.productionTime = DiscountedProductionTime;
            ul.RenameUnit();
        }
    }

    protected override bool TutorialAllows(TutorialController tutorial) => tutorial.activeUnitCard == unitDeckPosition;
}
