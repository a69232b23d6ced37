using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The progression records against the catalogues they follow: kills are counted in the record at
/// the enemy unit's unitID, which is its place in the level catalogue's enemyUnits, so every unit an
/// enemy base deploys must stand there; the player level table has its rows in rising cost; and the
/// achievements name enemy units and cards the catalogue has.
/// </summary>
public sealed class ProgressionContentRules : IContentRule
{
    public void Check(ContentRuleContext context, ContentProblems problems)
    {
        foreach (var catalogue in context.Assets<LevelScriptable>())
            foreach (var level in catalogue.levelDefinition)
                if (level?.enemyBaseAIScriptable is { } profile) CheckKillRecords(problems, catalogue, profile);
        foreach (var game in context.Components<GameManager>())
            CheckPlayerLevels(context, problems, game);
        foreach (var achievements in context.Assets<AchievementScriptable>())
            CheckAchievements(problems, achievements);
        foreach (var (root, _) in context.Trees())
            CheckAchievementCatalogue(context, problems, root);
    }

    private static void CheckKillRecords(ContentProblems problems, LevelScriptable catalogue, EnemyBaseAIScriptable profile)
    {
        var records = catalogue.enemyUnits;
        for (int i = 0; i < profile.UnitTypes.Length; i++)
        {
            // Fixed turrets give no kill; an empty slot was reported by the profile's own check.
            if (profile.UnitTypes[i]?.unit is not { isTurret: false } unit) continue;
            int id = unit.unitID;
            bool inRange = id >= 0 && id < records.Length;
            if (inRange && records[id] == unit) continue;
            problems.Add(ContentRuleContext.AssetFile(profile), $"$.UnitTypes[{i}].unit", inRange
                ? $"'{unit.id}' has unitID {id}, but the kill record {id} of '{catalogue.id}' belongs to '{records[id]?.id}': its kills would count for that unit; list '{unit.id}' in the catalogue's enemyUnits"
                : $"'{unit.id}' has unitID {id}, which indexes no kill record of '{catalogue.id}' ({Range(records.Length, "enemy unit")}): its kills would not count; list it in the catalogue's enemyUnits");
        }
    }

    private static void CheckPlayerLevels(ContentRuleContext context, ContentProblems problems, GameManager game)
    {
        var rows = game.playerLevel;
        var (file, path) = context.Origin(game, nameof(GameManager.playerLevel));
        if (rows.Length == 0)
        {
            problems.Add(file, path, "the player level table needs at least row 0: a battle takes the base's health, the resources and the unit cap from the player's row");
            return;
        }
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is null) problems.Add(file, $"{path}[{i}]", "a player level row cannot be empty");
        }
        // Row 0's cost is never compared: every player starts there.
        for (int i = 2; i < rows.Length; i++)
        {
            if (rows[i] is null || rows[i - 1] is null || rows[i].playerLevelCost > rows[i - 1].playerLevelCost) continue;
            problems.Add(file, $"{path}[{i}].playerLevelCost", $"player levels are reached in order, so each costs more than the one before: {rows[i].playerLevelCost} after {rows[i - 1].playerLevelCost}");
        }
    }

    private static void CheckAchievements(ContentProblems problems, AchievementScriptable achievements)
    {
        var file = ContentRuleContext.AssetFile(achievements);
        var rewards = achievements.Reward;
        if (achievements.LevelScriptable is not { } catalogue)
        {
            if (rewards.Length > 0)
                problems.Add(file, "$._levelScriptable", "the achievements look their enemy units and cards up in the level catalogue; none is given");
            return;
        }
        for (int i = 0; i < rewards.Length; i++)
        {
            // An empty reward was reported by the catalogue's own check.
            if (rewards[i] is not { } reward) continue;
            if (reward.achievementTypes == AchievementTypes.enemyUnits && !InRange(reward.enemyId, catalogue.enemyUnits.Length))
                problems.Add(file, $"$._reward[{i}].enemyId", $"enemyId {reward.enemyId} indexes no kill record of '{catalogue.id}' ({Range(catalogue.enemyUnits.Length, "enemy unit")}): the achievement could never be reached");
            var (cards, kind) = reward.rewardType switch
            {
                RewardTypes.unitCards => (catalogue.playerUnits.Length, "player unit"),
                RewardTypes.skillCards => (catalogue.skills.Length, "skill"),
                RewardTypes.baseCards => (catalogue.baseUpgrades.Length, "base upgrade"),
                _ => (-1, ""),
            };
            if (cards >= 0 && !InRange(reward.cardID, cards))
                problems.Add(file, $"$._reward[{i}].cardID", $"cardID {reward.cardID} names no {kind} of '{catalogue.id}' ({Range(cards, kind)}): the reward would pay cards of nothing");
        }
    }

    // The achievements look their names up in a catalogue; it must be the one the game plays.
    private static void CheckAchievementCatalogue(ContentRuleContext context, ContentProblems problems, GameObject root)
    {
        var scores = root.GetComponentInChildren<ScoreManager>(includeInactive: true);
        var loader = root.GetComponentInChildren<LevelManager>(includeInactive: true);
        if (scores?.achievementScriptable?.LevelScriptable is not { } named || loader?.levelScriptable is not { } played || named == played) return;
        var (file, path) = context.Origin(scores, nameof(ScoreManager.achievementScriptable));
        problems.Add(file, path, $"'{scores.achievementScriptable.id}' reads its enemy units and cards from '{named.id}', but the level loader plays '{played.id}'");
    }

    private static bool InRange(int index, int count) => index >= 0 && index < count;

    private static string Range(int count, string kind) => count switch
    {
        0 => $"it has no {kind}s",
        1 => $"it has one {kind}, 0",
        _ => $"it has {count} {kind}s, 0 to {count - 1}",
    };
}
