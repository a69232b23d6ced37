/*
 * Starts the game's managers over data folders that refuse writes in different ways, and checks
 * the reason given, the number of warnings and the files left on disk. Damage comes from a named
 * case, from text written by hand, or from a static hook that throws in the middle of a file
 * operation. The damage or hook is in place before the ManagerScene under test is built, since
 * starting up can already fail to save. Files are compared again after the later saves, to show
 * that nothing was written over.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Data;

/// <summary>The start-up and later saves over a data folder the game may not write to.</summary>
[Collection(GameSingletons.Name)]
public sealed class SavingOffTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CatalogueFolder _catalogue = new();

    public void Dispose()
    {
        _catalogue.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Only names travel through the theory; each run looks its case up again with
    /// BrokenDataCase.Named.
    /// </summary>
    public static TheoryData<string> Unwritable => BrokenDataCase.Names(BrokenDataCase.Unwritable);

    /// <summary>
    /// Counts by a fragment of the message, so other warnings do not disturb the figure; rewording
    /// that message in the game means changing this too.
    /// </summary>
    private static int SavingWarnings(World world) =>
        world.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("not saved again this session", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_file_that_cannot_be_written_turns_saving_off_once_and_is_left_as_it_was(string name)
    {
        var damage = BrokenDataCase.Named(name);
        damage.Damage(_data.Path);

        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);

        Assert.Equal(damage.SavingOff, scene.Settings.SavingOffReason);
        Assert.Equal(1, SavingWarnings(scene.World));
        // The game plays on: a record to play with, and later saves neither throw nor warn again.
        Assert.NotNull(scene.Record);
        // Changes the record so that the save below has something new to write.
        scene.Record.cash += 50;
        scene.Settings.SaveGame();
        scene.Game.CheckCurrentPlayerLevel();
        Assert.Equal(1, SavingWarnings(scene.World));
        damage.LeftAlone(_data.Path);
    }

    [Fact]
    public void A_readable_read_only_database_is_played_from_without_being_written()
    {
        BrokenDataCase.Named("a read-only database").Damage(_data.Path);

        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);

        // The values come from the read-only file itself, which shows it was loaded and not
        // replaced by a fresh record.
        Assert.Equal(("Ada", 420), (scene.Record.playerName, scene.Record.cash));
        Assert.Equal(1, scene.Game.unlockPoints);
        // The other file still saves.
        Assert.True(File.Exists(DataFolderDamage.Settings(_data.Path)));
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_save_and_the_player_hears_of_the_first_failure_only()
    {
        // The first scene is disposed before the hook is set, so a good save with 420 cash is on
        // disk to be protected.
        using (var first = new ManagerScene(_catalogue.Database(), _data.Path))
        {
            first.Record.cash = 420;
            first.Settings.SaveGame();
        }
        string saved = File.ReadAllText(DataFolderDamage.Database(_data.Path));

        // Fails each atomic write after its temporary file is written, the moment at which the old
        // file must still be whole. 28 is the Unix error number for a full disk.
        AtomicFile.AfterTempWritten = _ => throw new IOException("No space left on device", 28);
        try
        {
            using var scene = new ManagerScene(_catalogue.Database(), _data.Path);
            scene.Record.cash = 0;
            scene.Settings.SaveGame();

            Assert.Equal("the disk is full", scene.Settings.SavingOffReason);
            // Both files failed: each is logged once, the notice tells of the first.
            Assert.Equal(2, SavingWarnings(scene.World));
        }
        finally
        {
            // The hook is static: left set, it would make saves fail in later tests as well.
            AtomicFile.AfterTempWritten = null;
        }

        // Cash was set to 0 in memory only. The file must match its earlier text exactly, and a
        // new store over the same folder must still load 420.
        Assert.Equal(saved, File.ReadAllText(DataFolderDamage.Database(_data.Path)));
        Assert.Equal(420, ManagerScene.StoreOver(_catalogue.Database(), _data.Path).Load<PlayerDatabase>(SettingsKeys.PlayerDataBase)[0].cash);
    }

    [Theory]
    [InlineData("database", "saves/playerDataBase.json could not be read nor moved aside")]
    [InlineData("settings", "settings.json could not be read nor moved aside")]
    public void An_unreadable_file_that_cannot_be_moved_aside_turns_saving_off_and_is_never_written_over(string which, string reason)
    {
        string path = which == "database" ? DataFolderDamage.Database(_data.Path) : DataFolderDamage.Settings(_data.Path);
        DataFolderDamage.Write(path, "{ broken");

        // Broken text alone would be moved aside and saving would go on; failing the move as well
        // is what turns saving off.
        BrokenFile.BeforeMove = _ => throw new IOException("Read-only file system");
        try
        {
            using var scene = new ManagerScene(_catalogue.Database(), _data.Path);
            scene.Settings.SaveGame();

            Assert.Equal(reason, scene.Settings.SavingOffReason);
            // Exactly one warning in the whole log, even after the extra save. It carries the
            // cause and the full path, while the reason for the player has only the short file
            // name.
            var warning = Assert.Single(scene.World.Log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains("Read-only file system", warning.Message);
            Assert.Contains(path, warning.Message);
        }
        finally
        {
            BrokenFile.BeforeMove = null;
        }

        DataFolderDamage.AssertFileLeftAlone(path, "{ broken");
    }

    [Fact]
    public void Saving_stays_on_when_nothing_is_in_the_way()
    {
        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);
        scene.Settings.SaveGame();

        Assert.Null(scene.Settings.SavingOffReason);
        // Counts warnings of every kind, not just those about saving.
        Assert.Equal(0, scene.World.Log.Count(LogLevel.Warning));
    }
}
