/*
 * Starts the managers over each kind of unreadable settings file and follows it through: the old
 * content is kept under a backup name, defaults apply, and one warning names the backup. A changed
 * volume is then saved and read back by a separate StoredSettings, so the value has to come from
 * disk.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Data;

/// <summary>The game's start over a settings file it cannot read.</summary>
[Collection(GameSingletons.Name)]
public sealed class SettingsKeptAsideTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CatalogueFolder _catalogue = new();

    public void Dispose()
    {
        _catalogue.Dispose();
        _data.Dispose();
    }

    public static TheoryData<string> Unreadable => BrokenDataCase.Names(BrokenDataCase.UnreadableSettings);

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_settings_file_is_kept_aside_and_the_game_starts_on_defaults(string name)
    {
        var damage = BrokenDataCase.Named(name);
        damage.Damage(_data.Path);
        // The backup sits beside the settings file, under the same path with a fixed stamp added.
        string backup = DataFolderDamage.Settings(_data.Path) + BrokenDataCase.AsideStamp;

        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);

        damage.LeftAlone(_data.Path);
        Assert.Equal(SettingsManager.DefaultMasterVolume, scene.Settings.MasterVolume);
        // The effects volume is scaled by the master volume, hence the product, compared to five
        // decimals because of float rounding.
        Assert.Equal(SettingsManager.DefaultMasterVolume * SettingsManager.DefaultSfxVolume, scene.Settings.SfxVolume, 5);
        var warning = Assert.Single(scene.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(backup, warning.Message);
        // Saving goes on into a fresh file that reads back.
        Assert.Null(scene.Settings.SavingOffReason);
        scene.World.Settings.SetFloat(SettingsKeys.MasterVolume, 0.7f);
        scene.Settings.SaveGame();
        var reread = new StoredSettings(_data.Path);
        Assert.Null(reread.LoadProblem);
        Assert.Equal(0.7f, reread.GetFloat(SettingsKeys.MasterVolume));
        // Checked a second time because the save above must not touch the backup either.
        damage.LeftAlone(_data.Path);
    }
}
