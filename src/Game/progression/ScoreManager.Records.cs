namespace Ziv;

// The merges of the player record with the current catalogue: a definition without an old entry
// starts from zero, and old entries without a definition are dropped.
public sealed partial class ScoreManager
{
    private static int PlayerID => GameManager.instance?.playerID ?? 0;

    private PlayerDatabase? Record => scoreScriptable?.Record(PlayerID);

    /// <summary>Takes the current record's level results as this manager's handle.</summary>
    public void UpdateLevelResults()
    {
        var record = Record;
        if (record is not null) levelResults = record.levelResults;
    }

    /// <summary>Rebuilds the level results against the level loader's levels, keeping old ones by level number.</summary>
    public void CreateLevelResults()
    {
        var record = Record;
        var levels = LevelManager.instance?.levelDefinition;
        // Without a level list every result would be dropped; keep them until one exists.
        if (record is null || levels is null) return;

        var results = new LevelResults[levels.Length];
        if (GameManager.instance is { } game) game.unlockPoints = record.unlockPoints;
        for (int i = 0; i < levels.Length; i++)
        {
            var result = FirstResultOfLevel(levelResults, i) ?? new LevelResults();
            result.levelNumber = i;
            result.levelName = levels[i].levelName;
            results[i] = result;
        }
        levelResults = record.levelResults = results;
    }

    /// <summary>Empty results for every level; unlock points back to 0.</summary>
    public void ResetLevelResults()
    {
        var record = Record;
        var levels = LevelManager.instance?.levelDefinition ?? [];
        var results = new LevelResults[levels.Length];
        for (int i = 0; i < levels.Length; i++) results[i] = new LevelResults { levelNumber = i, levelName = levels[i].levelName };
        if (GameManager.instance is { } game) game.unlockPoints = 0;
        levelResults = results;
        if (record is not null) record.levelResults = results;
    }

    /// <summary>Merges the kill counters with the catalogue's enemy units by name, then saves.</summary>
    public void CreateEnemyTypes()
    {
        var record = Record;
        var enemies = LevelManager.instance?.levelScriptable?.enemyUnits;
        if (record is not null && enemies is not null)
        {
            var old = record.enemyType;
            if (old is null || old.Length == 0)
            {
                var counters = new EnemyType[enemies.Length];
                for (int i = 0; i < enemies.Length; i++)
                {
                    // Kill records are indexed by unitID.
                    enemies[i].unitID = i;
                    counters[i] = new EnemyType { enemyID = i, enemyName = enemies[i].unitName };
                }
                record.enemyType = counters;
            }
            else if (old.Length != enemies.Length)
            {
                var counters = new EnemyType[enemies.Length];
                for (int i = 0; i < enemies.Length; i++)
                {
                    var kept = FirstCounterNamed(old, enemies[i].unitName);
                    counters[i] = kept is not null
                        ? new EnemyType { enemyID = kept.enemyID, enemyName = kept.enemyName, killCount = kept.killCount }
                        : new EnemyType { enemyID = enemies[i].unitID, enemyName = enemies[i].unitName };
                }
                record.enemyType = counters;
            }
        }
        SettingsManager.instance?.SaveGame();
    }

    /// <summary>Merges the claimed flags with the achievement catalogue's rewards by id, then saves.</summary>
    public void CreateClaimedRewards()
    {
        var record = Record;
        var rewards = achievementScriptable?.Reward;
        if (record is not null && rewards is not null)
        {
            var old = record.claimedRewards;
            if (old is null || old.Length == 0)
            {
                var flags = new ClaimedRewards[rewards.Length];
                for (int i = 0; i < rewards.Length; i++) flags[i] = new ClaimedRewards { rewardID = rewards[i].rewardID };
                record.claimedRewards = flags;
            }
            else if (old.Length != rewards.Length)
            {
                var flags = new ClaimedRewards[rewards.Length];
                for (int i = 0; i < rewards.Length; i++)
                {
                    var kept = FirstFlagOf(old, rewards[i].rewardID);
                    flags[i] = new ClaimedRewards { rewardID = rewards[i].rewardID, claimed = kept?.claimed ?? false };
                }
                record.claimedRewards = flags;
            }
        }
        SettingsManager.instance?.SaveGame();
    }

    private static LevelResults? FirstResultOfLevel(LevelResults[]? results, int levelNumber)
    {
        if (results is null) return null;
        foreach (var r in results)
            if (r is not null && r.levelNumber == levelNumber) return r;
        return null;
    }

    private static EnemyType? FirstCounterNamed(EnemyType[] counters, string name)
    {
        foreach (var c in counters)
            if (c is not null && c.enemyName == name) return c;
        return null;
    }

    private static ClaimedRewards? FirstFlagOf(ClaimedRewards[] flags, int rewardID)
    {
        foreach (var f in flags)
            if (f is not null && f.rewardID == rewardID) return f;
        return null;
    }
}
