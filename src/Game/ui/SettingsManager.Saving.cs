using Ziv.Platform.Storage;

namespace Ziv;

// A save or settings file the system will not let us write (a folder in its place, read-only, a
// full disk) turns saving of that file off for the session: the file stays exactly as it was, the
// player is told once, and the game plays on.
public sealed partial class SettingsManager
{
    private bool _databaseSavingOff;
    private bool _settingsSavingOff;
    private bool _settingsProblemReported;

    /// <summary>Why progress is not being saved this session, in a few words for the player; null while saving works.</summary>
    public string? SavingOffReason { get; private set; }

    /// <summary>Writes the stored settings as they stand (no setting of this manager is stored here), unless writing them has failed before this session.</summary>
    public void FlushSettings()
    {
        if (_settingsSavingOff) return;
        var result = World.Settings.Save();
        if (!result.Succeeded) TurnSettingsSavingOff(result.Reason!, WriteFailed(result));
    }

    private void SaveDatabase(PlayerDatabase[] records)
    {
        if (_databaseSavingOff) return;
        var result = World.Saves.Save(SettingsKeys.PlayerDataBase, records);
        if (!result.Succeeded) TurnDatabaseSavingOff(result.Reason!, WriteFailed(result));
    }

    private static string WriteFailed(WriteResult result) =>
        $"{result.Problem} - it is not saved again this session, and the file is left as it is.";

    private void TurnDatabaseSavingOff(string reason, string logMessage)
    {
        _databaseSavingOff = true;
        TurnSavingOff(reason, logMessage);
    }

    private void TurnSettingsSavingOff(string reason, string logMessage)
    {
        _settingsSavingOff = true;
        TurnSavingOff(reason, logMessage);
    }

    // Each store warns once in the log; the player hears of the first.
    private void TurnSavingOff(string reason, string logMessage)
    {
        Log.Warning(logMessage);
        SavingOffReason ??= reason;
    }

    // The stored settings are read once per run; what went wrong with them is told once too.
    private void ReportSettingsProblem(StoredSettings stored)
    {
        if (_settingsProblemReported || stored.LoadProblem is not { } problem) return;
        _settingsProblemReported = true;
        if (stored.SaveBlockedReason is { } blocked) TurnSettingsSavingOff(blocked, problem);
        else Log.Warning(problem);
    }
}
