using System.Collections;
using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>A unit's production card: builds the ordered units one after another and holds the finished ones until sent.</summary>
public sealed class UnitToLaunch : Component
{
    public string unitName = "";
    /// <summary>The template handed to the launch queue.</summary>
    public Template? unitPrefab;
    /// <summary>Seconds per unit, after the production-time discount.</summary>
    public float productionTime;
    /// <summary>Finished units in stock.</summary>
    public int unitAmount;
    /// <summary>Time spent on the unit in production.</summary>
    public float elapsedTime;
    public UiText? unitNametext;
    public UiImage? unitImage;
    public UiText? unitAmountText;
    public UiSlider? buildingSlider;
    public UiButton? launchButton;
    /// <summary>The unit card that owns this one.</summary>
    public UnitButtonInfo? unitButtonInfo;
    public bool unitUnderConstruction;
    /// <summary>Units ordered and not yet finished.</summary>
    public int queueCounter;
    private readonly WaitForSeconds _buildWait = new(0f);

    protected override void Awake() => GameManager.instance = GameManager.instance;

    protected override void Update()
    {
        if (unitUnderConstruction)
        {
            if (buildingSlider is not null) buildingSlider.value = elapsedTime;
            elapsedTime += Time.DeltaTime;
        }
        if (queueCounter > 0 && !unitUnderConstruction) AddUnit();
    }

    /// <summary>Shows the owning card's unit and the stock, ready to be pressed.</summary>
    public void RenameUnit()
    {
        launchButton = GetComponent<UiButton>();
        if (launchButton is not null) launchButton.interactable = true;
        if (unitNametext is not null) unitNametext.text = unitName;
        CardPicture.Show(unitImage, unitButtonInfo?.unitStats?.unitImage);
        WriteAmount();
    }

    /// <summary>Starts building the next ordered unit.</summary>
    public void AddUnit()
    {
        if (buildingSlider is not null)
        {
            buildingSlider.maxValue = productionTime;
            buildingSlider.value = 0f;
        }
        StartRoutine(nameof(BuildTime));
    }

    private IEnumerator BuildTime()
    {
        unitUnderConstruction = true;
        _buildWait.Seconds = productionTime;
        yield return _buildWait;
        unitAmount++;
        WriteAmount();
        unitUnderConstruction = false;
        elapsedTime = 0f;
        queueCounter--;
    }

    /// <summary>The production card pressed: one unit from stock joins the launch queue, unless the cap is reached.</summary>
    public void SendUnitToLaunchpad()
    {
        BattleTrack.Note(World, ReplayInputKind.SendUnit, unitButtonInfo?.unitDeckPosition ?? -1);
        if (unitAmount <= 0) return;
        var tutorial = TutorialController.instance;
        if (tutorial.Exists())
        {
            if (tutorial!.dontDeployPlayer) return;
            tutorial.unitCardClicked++;
        }
        var build = BuildManager.instance;
        var game = GameManager.instance;
        if (!build.Exists() || game is null) return;
        if (build!.unitsOnline >= game.MaxUnits) return;
        var owner = unitButtonInfo;
        // A card never pointed at a unit has nothing to send; its stock stays.
        if (unitPrefab is null || owner?.unitStats is null) return;

        unitAmount--;
        WriteAmount();
        build.SendToQueue(unitPrefab, owner.unitStats, owner.unitCurrentLevel);

        if (unitAmount <= 0 && !unitUnderConstruction && queueCounter <= 0) GameObject.SetActive(false);
    }

    /// <summary>Clears the card for the next battle; the level reset has already switched it off.</summary>
    public void ResetInfos()
    {
        unitButtonInfo = null;
        unitAmount = 0;
        elapsedTime = 0f;
        unitUnderConstruction = false;
        queueCounter = 0;
    }

    private void WriteAmount()
    {
        if (unitAmountText is not null) unitAmountText.text = unitAmount.ToString(CultureInfo.InvariantCulture);
    }
}
