/*
 * Checks what pressing Update does to the player's record when the document carries a Reset value.
 * SceneWithAStoredPlayer saves a record for "Ada" and then starts the managers over the same
 * folder, and PopupScene runs the popup in that same host. The cases compare the record in memory,
 * the stored one and the backup file. The order they hold the popup to is: accept the link, copy
 * the save aside, then reset; a step that fails leaves the record as it was.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using UpgradeSystem;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Services;

/// <summary>An update document that asks for a fresh start: the record is reset only for "true", and never lost.</summary>
[Collection(GameSingletons.Name)]
public sealed class UpdateResetTests : IDisposable
{
    // The headless clock's start, which stamps the backup's name.
    private const string Stamp = "20260101-120000";

    private readonly LocalHttpServer _server = new();
    private readonly TempFolder _data = new();
    private readonly CatalogueFolder _catalogue = new();

    public void Dispose()
    {
        _server.Dispose();
        _catalogue.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Worked out by a store built over the same catalogue and folder as the game's, so the tests
    /// follow the store's naming instead of repeating it.
    /// </summary>
    private string SavePath => ManagerScene.StoreOver(_catalogue.Database(), _data.Path).PathFor(SettingsKeys.PlayerDataBase);
    private string BackupPath => SavePath + SaveBackup.Marker + Stamp;

    /// <summary>
    /// The record is saved before ManagerScene is built, so the managers find it when they start;
    /// saved later, it would not be the one they hold in memory.
    /// </summary>
    private ManagerScene SceneWithAStoredPlayer()
    {
        var content = _catalogue.Database();
        ManagerScene.StoreOver(content, _data.Path).Save(SettingsKeys.PlayerDataBase, new[]
        {
            new PlayerDatabase { playerName = "Ada", playerLevel = 3, unlockPoints = 4, cash = 900 },
        });
        return new ManagerScene(content, _data.Path);
    }

    /// <summary>
    /// The value must match exactly: no case folding and no trimming, so a near miss such as "True"
    /// or " true" leaves the player's progress alone.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("yes", false)]
    [InlineData(" true", false)]
    [InlineData("", false)]
    public void Only_Reset_true_starts_the_player_over_and_the_old_record_is_kept_aside(string reset, bool resets)
    {
        _server.Reply = HttpReply.Json(PopupScene.Document(reset: reset));
        using var managers = SceneWithAStoredPlayer();
        var scene = new PopupScene(managers.Host, _server.Url());
        var popup = scene.AddPopup();
        scene.RunCheck();
        // Read just before the press, so the backup is compared with the save as it stood then,
        // whatever start-up or the check may have written.
        string before = File.ReadAllText(SavePath);

        PopupScene.Press(popup.uiUpdateButton!);

        // Memory and disk are both checked: if one were reset without the other, a later save or
        // the next start would bring back the wrong record.
        Assert.Equal(resets ? 0 : 900, managers.Record.cash);
        Assert.Equal(resets ? "New Player" : "Ada", Assert.Single(managers.Stored()).playerName);
        Assert.Equal(resets, File.Exists(BackupPath));
        if (resets)
        {
            Assert.Equal(before, File.ReadAllText(BackupPath));
            Assert.Contains(managers.World.Log.Entries, e => e.Message.Contains(BackupPath, StringComparison.Ordinal));
        }
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "*" + AtomicFile.TempSuffix));
        // The reset changes nothing about the link, which opens after its second for all the rows.
        managers.Host.StepSeconds(1.1f);
        Assert.Equal(["https://breachfront.example/download"], scene.Opened);
    }

    [Fact]
    public void A_record_that_cannot_be_backed_up_is_not_reset_and_the_update_still_opens()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document(reset: "true"));
        using var managers = SceneWithAStoredPlayer();
        // A folder where the copy would be written makes the backup fail.
        Directory.CreateDirectory(BackupPath + AtomicFile.TempSuffix);
        var scene = new PopupScene(managers.Host, _server.Url());
        var popup = scene.AddPopup();
        scene.RunCheck();

        PopupScene.Press(popup.uiUpdateButton!);
        managers.Host.StepSeconds(1.1f);

        // A failed backup stops the reset before it touches anything: the 900 cash stays in memory
        // and Ada stays on disk. The update itself goes on, with a warning.
        Assert.Equal(900, managers.Record.cash);
        Assert.Equal("Ada", Assert.Single(managers.Stored()).playerName);
        Assert.Contains(managers.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be backed up", StringComparison.Ordinal));
        Assert.Single(scene.Opened);
    }

    [Fact]
    public void A_reset_asked_for_by_a_document_with_a_refused_link_does_not_happen()
    {
        using var managers = SceneWithAStoredPlayer();
        var scene = new PopupScene(managers.Host, documentAddress: null);
        var popup = scene.AddPopup();
        // Set by hand because a check would refuse this link and keep the popup hidden. Reset is
        // exactly "true", so the refused link is the one thing left to stop the reset.
        popup.latestGameData = new GameData { Version = "2.0.0", Url = "javascript:alert(1)", Reset = "true" };

        popup.ShowPopup();
        PopupScene.Press(popup.uiUpdateButton!);
        managers.Host.StepSeconds(1.1f);

        Assert.Equal(900, managers.Record.cash);
        Assert.False(File.Exists(BackupPath));
        Assert.Empty(scene.Opened);
        Assert.False(PopupScene.Shows(popup));
    }

    [Fact]
    public void A_reset_with_no_stored_record_yet_needs_no_backup()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document(reset: "true"));
        using var managers = new ManagerScene(_catalogue.Database(), _data.Path);
        // Deleted once the managers are up, which leaves a record in memory and none on disk. The
        // cash of 50 makes the reset to 0 visible.
        managers.World.Saves.Delete(SettingsKeys.PlayerDataBase);
        managers.Record.cash = 50;
        var scene = new PopupScene(managers.Host, _server.Url());
        var popup = scene.AddPopup();
        scene.RunCheck();

        PopupScene.Press(popup.uiUpdateButton!);

        Assert.Equal(0, managers.Record.cash);
        Assert.False(File.Exists(BackupPath));
        // The reset stores the fresh record itself, so the save exists afterwards although there
        // was none to copy.
        Assert.True(File.Exists(SavePath));
    }
}
