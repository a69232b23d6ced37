using System.Globalization;

namespace Ziv;

public sealed partial class GameManager
{
    /// <summary>What the rewarded offer being shown pays for.</summary>
    public RewardAdTypes RewardAdType => _rewardAdTypes;

    /// <summary>
    /// A reward control's offer: records what it pays for and asks for a rewarded video. The ads manager
    /// calls <see cref="RewardPlayer"/> only when the video was watched to the end.
    /// </summary>
    public void UpdateRewardTypeIndex(int index)
    {
        _rewardAdTypes = (RewardAdTypes)index;
        AdsManager.instance?.ShowRewardedVideoAds();
    }

    /// <summary>Pays a rewarded offer that was watched to the end, by what it was shown for.</summary>
    public void RewardPlayer()
    {
        if (PlayerRecord is { } watcher) watcher.adsWatched++;
        switch (_rewardAdTypes)
        {
            case RewardAdTypes.doubleCash:
                Log.Info("case 0");
                DoubleTempScore();
                break;
            case RewardAdTypes.drawUnitCards:
                Log.Info("case 1");
                DrawUnitCards();
                RestartChest();
                break;
            case RewardAdTypes.freePass:
                Log.Info("case 5");
                FreePass();
                break;
            case RewardAdTypes.achievements:
                Log.Info("case 6");
                break;
            default:
                // Skill cards, base upgrade cards and tickets pay nothing.
                Log.Info("case 0");
                break;
        }
    }

    /// <summary>Pays the last evaluation's cash a second time.</summary>
    public void DoubleTempScore()
    {
        var scoreScriptable = ScoreManager.instance?.scoreScriptable;
        scoreScriptable?.AddCash(playerID, finalScore);
        finalScore = 0;
        UpdateResourcesText();
        var build = BuildManager.instance;
        var record = PlayerRecord;
        if (build is not null && record is not null) build.cash = record.cash;
        TransitionManager.instance?.StartMainMenu();
    }

    /// <summary>One to three cards of a random player unit.</summary>
    public void DrawUnitCards()
    {
        var units = Upgrades?.unitUpgradeStats;
        if (units is null || units.Length == 0) return;
        _chosenUnit = Random.Range(0, units.Length);
        _cards = Random.Range(1, 4);
        var record = units[_chosenUnit];
        var definition = record.unitScriptable;
        if (definition is not null)
        {
            SetText(unitNameText, definition.unitName);
            if (unitImage is not null) unitImage.sprite = definition.unitImage;
        }
        SetText(cardsAmount, "x " + _cards.ToString(CultureInfo.InvariantCulture));
        unitCardsRewardPanel?.SetActive(true);
        record.cards += _cards;
        ScoreManager.instance?.UpdatePlayerCards();
    }

    /// <summary>Starts the level the tickets were short for, without spending them.</summary>
    public void FreePass()
    {
        TransitionManager.instance?.StartLevel(nextLevel);
    }

    public void AchievementsRewards()
    {
    }

    /// <summary>The chest's wait starts again from now.</summary>
    private void RestartChest()
    {
        World.Settings.SetString(LastChestOpenKey, ((ulong)World.Clock.LocalTicks).ToString(CultureInfo.InvariantCulture));
        Chest.instance?.InMenuCheck(); // reads the time just stored: the button turns off, the wait restarts
        // Through the settings manager, so a file that cannot be written is told to the player.
        if (Settings is { } settings) settings.FlushSettings();
        else World.Settings.Save();
    }
}
