using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// One entry of the achievement list: what the achievement asks, how far the player is, what it pays,
/// and the claim button, which works once the goal is reached. Its texts are authored formats:
/// <c>{amount}</c> stands for the goal or the reward's amount, <c>{enemy}</c> for the enemy unit's
/// name, <c>{card}</c> for the card's name, <c>{progress}</c> for how far the player is.
/// </summary>
public sealed class AchievementsPanelCard : Component
{
    public UiText? achievementName;
    public UiText? goalText;
    public UiText? rewardAmount;
    public UiText? progressText;
    public UiSlider? progressBar;
    /// <summary>The enemy unit's or the card's picture; hidden when it has none, so the icon block shows.</summary>
    public UiImage? achievementImage;
    /// <summary>The icon block behind the picture, tinted by the achievement's kind.</summary>
    public UiImage? iconBlock;
    /// <summary>A short word for the achievement's kind on the icon block.</summary>
    public UiText? kindText;
    /// <summary>The entry's background; its outline lights up once the goal is reached.</summary>
    public UiImage? panelImage;
    public GameObject? panelGO;
    public UiButton? panelButton;
    public UiText? buttonLabel;

    [Shown] public string scoreGoal = "";
    [Shown] public string enemyUnitsGoal = "";
    [Shown] public string adsWatchedGoal = "";
    [Shown] public string playerLevelGoal = "";
    [Shown] public string unlockPointsGoal = "";
    [Shown] public string unitCardsReward = "";
    [Shown] public string skillCardsReward = "";
    [Shown] public string baseCardsReward = "";
    [Shown] public string cashReward = "";
    [Shown] public string ticketsReward = "";
    [Shown] public string progressFormat = "";
    [Shown] public string claimLabel = "";
    [Shown] public string lockedLabel = "";
    /// <summary>By kind, in the order of <see cref="AchievementTypes"/>.</summary>
    [Shown] public string[] kindLabels = [];
    public Color[] kindColors = [];
    public Color readyOutline = Color.Clear;
    public Color waitingOutline = Color.Clear;
    /// <summary>The claim button's colour while it can be pressed, and while the goal is not reached.</summary>
    public Color readyButton = Color.White;
    public Color lockedButton = Color.White;

    /// <summary>The position of this entry's claimed flag in the player record.</summary>
    public int claimPosition;

    /// <summary>Writes the entry for one reward, with the player's progress towards it.</summary>
    public void Show(Reward reward, int progress, string enemyName, string cardName, string? picture)
    {
        var amount = reward.requiredAmount.ToString(CultureInfo.InvariantCulture);
        var goal = reward.achievementTypes switch
        {
            AchievementTypes.score => scoreGoal,
            AchievementTypes.enemyUnits => enemyUnitsGoal,
            AchievementTypes.adsWatched => adsWatchedGoal,
            AchievementTypes.playerLevel => playerLevelGoal,
            _ => unlockPointsGoal,
        };
        goal = Fill(goal, amount, enemyName, cardName, "");
        SetText(goalText, goal);
        // An achievement without a title of its own is called by its goal.
        SetText(achievementName, reward.title.Length > 0 ? reward.title : goal);

        var pays = reward.rewardType switch
        {
            RewardTypes.unitCards => unitCardsReward,
            RewardTypes.skillCards => skillCardsReward,
            RewardTypes.baseCards => baseCardsReward,
            RewardTypes.cash => cashReward,
            _ => ticketsReward,
        };
        SetText(rewardAmount, Fill(pays, reward.rewardAmount.ToString(CultureInfo.InvariantCulture), enemyName, cardName, ""));

        int shown = Math.Min(progress, reward.requiredAmount);
        SetText(progressText, Fill(progressFormat, amount, enemyName, cardName, shown.ToString(CultureInfo.InvariantCulture)));
        if (progressBar is not null)
        {
            progressBar.minValue = 0f;
            progressBar.maxValue = Math.Max(1, reward.requiredAmount);
            progressBar.value = shown;
            progressBar.Refresh();
        }

        int kind = (int)reward.achievementTypes;
        if (kind >= 0 && kind < kindLabels.Length) SetText(kindText, kindLabels[kind]);
        if (iconBlock is not null && kind >= 0 && kind < kindColors.Length) iconBlock.color = kindColors[kind];
        CardPicture.Show(achievementImage, picture);

        bool reached = progress >= reward.requiredAmount;
        if (panelButton is not null)
        {
            panelButton.interactable = reached;
            if (panelButton.GetComponent<UiImage>() is { } face) face.color = reached ? readyButton : lockedButton;
        }
        SetText(buttonLabel, reached ? claimLabel : lockedLabel);
        if (panelImage is not null) panelImage.outlineColor = reached ? readyOutline : waitingOutline;
    }

    /// <summary>The claim button: pays the reward and hides the entry, once the goal is reached.</summary>
    public void Claim()
    {
        if (ScoreManager.instance?.ClaimedRewards(claimPosition) == true) (panelGO ?? GameObject).SetActive(false);
    }

    // The format is translated before its parts go in.
    private string Fill(string format, string amount, string enemy, string card, string progress) =>
        World.Localization.Translate(format).Replace("{amount}", amount, StringComparison.Ordinal)
            .Replace("{enemy}", enemy, StringComparison.Ordinal)
            .Replace("{card}", card, StringComparison.Ordinal)
            .Replace("{progress}", progress, StringComparison.Ordinal);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.text = value;
    }
}
