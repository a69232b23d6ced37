/*
 * Copying a stored save aside through SaveStore.KeepCopy, on real files in a temporary folder that
 * Dispose removes after the case. The cases store one record, ask for a copy with a fixed stamp,
 * then look both at the returned path and at what the folder holds. Between them they cover a good
 * copy, a key with no save, and a copy that fails half way, where the save itself must still load.
 */
using Breachfront.Tests.Storage;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Services;

public sealed class SaveBackupTests : IDisposable
{
    /// <summary>
    /// Fixed, so the expected names can be written out; the one-digit parts show the zero padding,
    /// as 5:06:07 becomes 050607.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 3, 4, 5, 6, 7);

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_copy_is_kept_beside_the_save_under_a_stamped_name_and_the_save_stays()
    {
        var saves = new SaveStore(_data.Path);
        saves.Save("playerDataBase", new[] { new Score { points = 7 } });
        string path = saves.PathFor("playerDataBase");

        string? first = saves.KeepCopy("playerDataBase", Stamp);
        // The stamp is the same, so the first name is taken: the second copy gets "-1" and must
        // not overwrite the first.
        string? second = saves.KeepCopy("playerDataBase", Stamp);

        Assert.Equal(path + ".backup-20260304-050607", first);
        Assert.Equal(path + ".backup-20260304-050607-1", second);
        Assert.Equal(File.ReadAllText(path), File.ReadAllText(first!));
        Assert.Equal(7, saves.Load<Score>("playerDataBase")[0].points);
        Assert.Equal(3, Directory.GetFiles(saves.Folder).Length); // the save and two copies, no temporary left
    }

    [Fact]
    public void A_key_with_no_save_has_nothing_to_copy()
    {
        var saves = new SaveStore(_data.Path);

        Assert.Null(saves.KeepCopy("playerDataBase", Stamp));
        // Asking in vain must not create the save folder either.
        Assert.False(Directory.Exists(saves.Folder));
    }

    [Fact]
    public void A_copy_that_cannot_be_written_throws_and_leaves_no_partial_backup()
    {
        var saves = new SaveStore(_data.Path);
        saves.Save("playerDataBase", new[] { new Score { points = 7 } });
        string stem = saves.PathFor("playerDataBase") + ".backup-20260304-050607";
        Directory.CreateDirectory(stem + AtomicFile.TempSuffix); // a folder where the copy would be written
        var failure = Record.Exception(() => saves.KeepCopy("playerDataBase", Stamp));

        // Which of the two is thrown for a folder in the way can differ by platform, so either
        // passes.
        Assert.True(failure is IOException or UnauthorizedAccessException, failure?.ToString());

        Assert.False(File.Exists(stem));
        Assert.Equal(7, saves.Load<Score>("playerDataBase")[0].points);
    }

    public sealed class Score
    {
        public int points;
    }
}
