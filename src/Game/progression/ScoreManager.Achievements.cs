using Ziv.Platform;

namespace Ziv;

// The achievements: each reward of the catalogue has its own goal (by achievementTypes, requiredAmount
// and enemyId), the player's progress towards it is read off the record, and a reached goal can be
// claimed once, which pays the reward (cards, cash or tickets) and saves. The list shows the rewards
// not claimed yet, in the order of the record's claimed flags.
public sealed partial class ScoreManager
{
    /// <summary>Rebuilds the achievement list: one entry per reward not claimed yet.</summary>
    public void UpdateClaimedRewards()
    {
        var flags = Record?.claimedRewards;
        if (!ClearEntries(achievementContentParent) || achievementPanelPrefab is null) return;
        int listed = 0;
        for (int i = 0; i < (flags?.Length ?? 0); i++)
        {
            var flag = flags![i];
            if (flag.claimed || RewardOf(flag.rewardID) is not { } reward) continue;
            var entry = NewEntry<AchievementsPanelCard>(achievementPanelPrefab, achievementContentParent!);
            if (entry is null) continue;
            entry.panelGO ??= entry.GameObject;
            entry.claimPosition = i;
            entry.Show(reward, AchievementProgress(reward), EnemyName(reward), CardName(reward), Picture(reward));
            listed++;
        }
        achievementsEmptyNotice?.SetActive(listed == 0);
    }

    /// <summary>
    /// Claims the reward of the claimed flag at <paramref name="claimPosition"/>: refused (false) when it is
    /// claimed already or its goal is not reached; otherwise the flag is set, the reward paid and the record saved.
    /// </summary>
    public bool ClaimedRewards(int claimPosition)
    {
        var flags = Record?.claimedRewards;
        if (flags is null || claimPosition < 0 || claimPosition >= flags.Length) return false;
        var flag = flags[claimPosition];
        if (flag.claimed || RewardOf(flag.rewardID) is not { } reward) return false;
        if (AchievementProgress(reward) < reward.requiredAmount) return false;
        flag.claimed = true;
        PayReward(reward);
        SettingsManager.instance?.SaveGame();
        return true;
    }

    /// <summary>How far the player is towards a reward's goal, read off the record.</summary>
    public int AchievementProgress(Reward reward)
    {
        var record = Record;
        if (record is null) return 0;
        switch (reward.achievementTypes)
        {
            case AchievementTypes.score:
                int score = 0;
                foreach (var result in record.levelResults ?? []) score += result.highScore;
                return score;
            case AchievementTypes.enemyUnits:
                // Kills are counted at the enemy unit's unitID.
                var counters = record.enemyType;
                return counters is not null && reward.enemyId >= 0 && reward.enemyId < counters.Length ? counters[reward.enemyId].killCount : 0;
            case AchievementTypes.adsWatched:
                return record.adsWatched;
            case AchievementTypes.playerLevel:
                return Math.Max(record.playerLevel, GameManager.instance?.currentPlayerLevel ?? 0);
            case AchievementTypes.unlockPoints:
                return record.unlockPoints;
            default:
                return 0;
        }
    }

    private void PayReward(Reward reward)
    {
        int amount = reward.rewardAmount;
        var upgrades = UpgradesManager.instance;
        switch (reward.rewardType)
        {
            case RewardTypes.unitCards:
                if (At(upgrades?.unitUpgradeStats, reward.cardID) is { } unit) unit.cards += amount;
                break;
            case RewardTypes.skillCards:
                if (At(upgrades?.skillUpgradeStats, reward.cardID) is { } skill) skill.cards += amount;
                break;
            case RewardTypes.baseCards:
                if (At(upgrades?.baseUpgradeStats, reward.cardID) is { } upgrade) upgrade.cards += amount;
                break;
            case RewardTypes.cash:
                var game = GameManager.instance;
                scoreScriptable?.AddCash(game?.playerID ?? PlayerID, amount);
                if (BuildManager.instance is { } build && Record is { } record) build.cash = record.cash;
                game?.UpdateResourcesText();
                break;
            case RewardTypes.tickets:
                GameManager.instance?.SetTickets(amount);
                break;
        }
    }

    private Reward? RewardOf(int rewardID)
    {
        foreach (var reward in achievementScriptable?.Reward ?? [])
            if (reward is not null && reward.rewardID == rewardID) return reward;
        return null;
    }

    private static T? At<T>(T[]? list, int index) where T : class =>
        list is not null && index >= 0 && index < list.Length ? list[index] : null;

    private static LevelScriptable? Catalogue => LevelManager.instance?.levelScriptable;

    private static UnitsScriptable? EnemyOf(Reward reward) =>
        reward.achievementTypes == AchievementTypes.enemyUnits ? At(Catalogue?.enemyUnits, reward.enemyId) : null;

    private static string EnemyName(Reward reward) => EnemyOf(reward)?.unitName ?? reward.enemyName;

    private static string CardName(Reward reward)
    {
        var catalogue = Catalogue;
        return reward.rewardType switch
        {
            RewardTypes.unitCards => At(catalogue?.playerUnits, reward.cardID)?.unitName,
            RewardTypes.skillCards => At(catalogue?.skills, reward.cardID)?.skillName,
            RewardTypes.baseCards => At(catalogue?.baseUpgrades, reward.cardID)?.upgradeName,
            _ => null,
        } ?? reward.cardName;
    }

    // An enemy goal shows the enemy; a card reward shows the card's unit or skill.
    private static string? Picture(Reward reward)
    {
        if (EnemyOf(reward) is { } enemy) return enemy.unitImage;
        var catalogue = Catalogue;
        return reward.rewardType switch
        {
            RewardTypes.unitCards => At(catalogue?.playerUnits, reward.cardID)?.unitImage,
            RewardTypes.skillCards => At(catalogue?.skills, reward.cardID)?.skillImage,
            _ => null,
        };
    }
}
