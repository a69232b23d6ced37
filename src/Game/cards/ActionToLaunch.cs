using System.Collections;
using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>A skill's production card: builds skills the way a unit's production card builds units, when told to.</summary>
public sealed class ActionToLaunch : Component
{
    public string actionName = "";
    public Template? actionPrefab;
    public float productionTime;
    /// <summary>Finished skills in stock.</summary>
    public int actionAmount;
    public float elapsedTime;
    public UiText? actionNametext;
    public UiImage? actionImage;
    public UiText? actionAmountText;
    public UiSlider? buildingSlider;
    public UiButton? launchButton;
    /// <summary>The skill card that owns this one.</summary>
    public SkillButtonInfo? actionButtonInfo;
    public bool actionUnderConstruction;
    private readonly WaitForSeconds _buildWait = new(0f);

    // Unlike the unit card it starts no build by itself: RenameAction does.
    protected override void Update()
    {
        if (!actionUnderConstruction) return;
        if (buildingSlider is not null) buildingSlider.value = elapsedTime;
        elapsedTime += Time.DeltaTime;
    }

    /// <summary>Shows the owning card's skill and the stock, then builds one.</summary>
    public void RenameAction()
    {
        launchButton = GetComponent<UiButton>();
        if (launchButton is not null) launchButton.interactable = true;
        if (actionNametext is not null) actionNametext.text = actionName;
        CardPicture.Show(actionImage, actionButtonInfo?.skillStats?.skillImage);
        WriteAmount();
        AddAction();
    }

    public void AddAction()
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
        actionUnderConstruction = true;
        _buildWait.Seconds = productionTime;
        yield return _buildWait;
        actionAmount++;
        WriteAmount();
        actionUnderConstruction = false;
        if (actionButtonInfo is not null) actionButtonInfo.queueCounter--;
        elapsedTime = 0f;
    }

    public void LaunchAction() => Log.Info("Executing " + actionName);

    private void WriteAmount()
    {
        if (actionAmountText is not null) actionAmountText.text = actionAmount.ToString(CultureInfo.InvariantCulture);
    }
}
