using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Ziv;

public sealed partial class SettingsManager
{
    private static ScoreScriptable? Scores => ScoreManager.instance?.scoreScriptable;
    private static int PlayerID => GameManager.instance?.playerID ?? 0;

    /// <summary>
    /// Loads the player database into the score holder. False when a new one had to be created:
    /// on a first start, or when the stored one could not be read (it is then kept as a backup).
    /// </summary>
    public bool LoadGame()
    {
        var scores = Scores;
        if (scores is null)
        {
            Log.Warning("LoadGame: there is no score manager with a score holder to load the player database into");
            return false;
        }

        var saves = World.Saves;
        var stored = saves.TryLoad<PlayerDatabase>(SettingsKeys.PlayerDataBase, out string? problem);
        if (stored is not null && Unusable(stored) is { } reason)
            problem = $"{saves.PathFor(SettingsKeys.PlayerDataBase)}: {reason}";
        if (problem is null && stored is not null)
        {
            for (int i = 0; i < stored.Length; i++) RepairRecord(stored[i], i);
            scores.playerDataBase = stored;
            TakePlayerLevel(scores);
            return true;
        }

        if (problem is not null) KeepUnreadableDatabase(problem);
        CreateNewPlayerDatabase();
        TakePlayerLevel(scores);
        return false;
    }

    // Every save copies the battle manager's level into the record, so it must start from the stored one.
    private static void TakePlayerLevel(ScoreScriptable scores)
    {
        int id = PlayerID;
        if (GameManager.instance is { } game && id >= 0 && id < scores.playerDataBase.Length)
            game.currentPlayerLevel = scores.playerDataBase[id].playerLevel;
    }

    /// <summary>A new database of one "New Player" record; not saved here.</summary>
    public void CreateNewPlayerDatabase()
    {
        var scores = Scores;
        if (scores is null) return;
        scores.playerDataBase = [NewRecord(0)];
    }

    /// <summary>
    /// Copies the player level into the record, writes the whole database and flushes the stored
    /// settings; a file that cannot be written turns saving off (<see cref="SavingOffReason"/>).
    /// </summary>
    public void SaveGame()
    {
        var scores = Scores;
        if (scores is null) return;
        var game = GameManager.instance;
        int id = PlayerID;
        if (game is not null && id >= 0 && id < scores.playerDataBase.Length)
            scores.playerDataBase[id].playerLevel = game.currentPlayerLevel;
        SaveDatabase(scores.playerDataBase);
        FlushSettings();
    }

    /// <summary>Starts the player over: a fresh record, fresh results, counters and flags, written at once.</summary>
    public void ResetPlayerDatabase()
    {
        var scoreManager = ScoreManager.instance;
        var scores = scoreManager?.scoreScriptable;
        if (scoreManager is null || scores is null) return;
        int id = PlayerID;
        if (id < 0 || id >= scores.playerDataBase.Length)
        {
            Log.Warning($"ResetPlayerDatabase: the player database has no record {id}");
            return;
        }
        scores.playerDataBase[id] = NewRecord(id);

        scoreManager.ResetLevelResults();
        scoreManager.CreateEnemyTypes();
        scoreManager.CreateClaimedRewards();

        // The upgrade screen rebuilds its lists and cards on the new record, or the next battle deals the old player's.
        UpgradesManager.instance?.BuildProgression();

        if (GameManager.instance is { } game) game.currentPlayerLevel = 0;

        Chest.instance?.InMenuCheck(reset: true);
        TimeManager.instance?.ResetTickets();

        World.Settings.SetString(SettingsKeys.LastChestOpen, "0");
        // Written over in place, not deleted first: a save that then fails must still leave the old file.
        SaveGame();
    }

    // Numbers 0 and empty progression lists; results, counters and flags stay absent for the merges to build.
    private static PlayerDatabase NewRecord(int playerID) => new() { playerName = PlayerDatabase.NewPlayerName, playerID = playerID };

    // Readable JSON can still hold nothing the game can use; such a file is kept like a broken one.
    private static string? Unusable(PlayerDatabase[] stored)
    {
        if (stored.Length == 0) return "it holds no player record";
        for (int i = 0; i < stored.Length; i++)
            if (stored[i] is null) return $"player record {i} is empty";
        return null;
    }

    private void KeepUnreadableDatabase(string problem)
    {
        string? backup;
        try
        {
            backup = World.Saves.KeepAside(SettingsKeys.PlayerDataBase, new DateTime(World.Clock.LocalTicks));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TurnDatabaseSavingOff(
                $"{SaveStore.SubfolderName}/{SettingsKeys.PlayerDataBase}{SaveStore.Extension} could not be read nor moved aside",
                $"The player database could not be read ({problem}) nor moved aside ({e.Message}). " +
                "Playing with a new player database that will not be saved this session, so the old file is not lost.");
            return;
        }
        Log.Warning(backup is null
            ? $"The player database could not be read ({problem}). Started a new player database."
            : $"The player database could not be read ({problem}). It was kept as {backup}; started a new player database.");
    }
}
