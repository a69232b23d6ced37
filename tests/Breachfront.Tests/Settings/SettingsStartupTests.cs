/*
 * Checks which settings survive from one start of the managers to the next. Each test owns a data
 * folder; it fills the folder through the settings store or through a first manager scene, then
 * starts a scene on the same folder and reads the settings manager. Where there are two scenes,
 * the first is disposed before the second starts, so what the second knows has come from the
 * folder. The class is in the singleton collection, so it does not run beside other tests that use
 * the static managers.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Settings;

/// <summary>What the settings manager reads at start-up and stores when asked.</summary>
[Collection(GameSingletons.Name)]
public sealed class SettingsStartupTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CatalogueFolder _catalogue = new();

    public void Dispose()
    {
        _catalogue.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Prepares the folder as an earlier run would have left it. It has to be called before the
    /// scene is built, because the settings are read at start-up, and Save is what puts the values
    /// where a new store can find them.
    /// </summary>
    private void Store(Action<StoredSettings> write)
    {
        var settings = new StoredSettings(_data.Path);
        write(settings);
        settings.Save();
    }

    [Fact]
    public void A_first_start_plays_at_the_default_volumes_on_medium_quality_in_English_right_handed()
    {
        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);
        var settings = scene.Settings;

        // Never stored is not silence: 0.8 master, 0.8 effects, 0.6 music, medium quality.
        Assert.Equal(0.8f, settings.MasterVolume, 5);
        // Effects and music read back already multiplied by the master volume: 0.8 × 0.8 = 0.64
        // here, and 0.8 × 0.6 = 0.48 for the music.
        Assert.Equal(0.64f, settings.SfxVolume, 5);
        Assert.Equal(0.48f, settings.BgmVolume, 5);
        Assert.Equal(1, settings.qualityLevel);
        Assert.Equal(1, scene.World.QualityLevel);
        Assert.Equal(0, settings.selectedLanguage);
        Assert.False(settings.LeftHanded);
        Assert.False(settings.disclaimerAgreement);
        Assert.False(settings.FrameRateMonitorOn);
    }

    [Fact]
    public void Stored_zeros_stay_zero()
    {
        Store(s =>
        {
            // The master volume is not zero, so the silent effects and music below must come from
            // their own stored zeros and not from the multiplication.
            s.SetFloat(SettingsKeys.MasterVolume, 0.7f);
            s.SetFloat(SettingsKeys.SfxVolume, 0f);
            s.SetFloat(SettingsKeys.BgmVolume, 0f);
            s.SetInt(SettingsKeys.QualityLevel, 0);
        });

        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);

        Assert.Equal(0.7f, scene.Settings.MasterVolume, 5);
        Assert.Equal(0f, scene.Settings.SfxVolume);
        Assert.Equal(0f, scene.Settings.BgmVolume);
        Assert.Equal(0, scene.Settings.qualityLevel);
        Assert.Equal(0, scene.World.QualityLevel);
    }

    [Fact]
    public void Every_setting_saved_reads_back_at_the_next_start()
    {
        // The values differ from the defaults, so a setting that was not saved would show up as
        // its default in the second scene.
        using (var first = new ManagerScene(_catalogue.Database(), _data.Path))
        {
            var settings = first.Settings;
            settings.SetVolumes(master: 0.3f, sfx: 0.9f, bgm: 0.2f);
            settings.SelectQualityButton(2);
            settings.SetLanguageIndex(3);
            settings.ToggleLefthand(true);
            settings.TurnFrameRateMonitorOnAndOff(true);
            settings.SaveSettings();
        }

        using var second = new ManagerScene(_catalogue.Database(), _data.Path);
        var again = second.Settings;
        Assert.Equal(0.3f, again.MasterVolume, 5);
        // The stored effects volume is 0.9, and it reads back times the master: 0.3 × 0.9 = 0.27.
        // The music gives 0.3 × 0.2 = 0.06.
        Assert.Equal(0.27f, again.SfxVolume, 5);
        Assert.Equal(0.06f, again.BgmVolume, 5);
        Assert.Equal(2, again.qualityLevel);
        Assert.Equal(3, again.selectedLanguage);
        // The manager's own index is not enough; the world's localization must have been switched
        // as well for texts to change.
        Assert.Equal(3, second.World.Localization.LanguageIndex);
        Assert.True(again.LeftHanded);
        Assert.True(again.FrameRateMonitorOn);
    }

    [Fact]
    public void Changes_not_saved_are_lost_even_when_the_game_saves_its_record()
    {
        using (var first = new ManagerScene(_catalogue.Database(), _data.Path))
        {
            first.Settings.SelectQualityButton(2);
            first.Settings.SetVolumes(master: 0.1f, sfx: 0.1f, bgm: 0.1f);
            // SaveGame stores the game's record and must not carry the pending settings along.
            // Only SaveSettings does that, so the next start finds quality 1 and the default
            // master volume.
            first.Settings.SaveGame();
        }

        using var second = new ManagerScene(_catalogue.Database(), _data.Path);
        Assert.Equal(1, second.Settings.qualityLevel);
        Assert.Equal(SettingsManager.DefaultMasterVolume, second.Settings.MasterVolume);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_a_stored_1_counts_as_the_disclaimer_agreed(int stored, bool agreed)
    {
        // The row with 2 shows that the value is compared with 1: a test for "not zero" would
        // wrongly count it as agreed.
        Store(s => s.SetInt(SettingsKeys.DisclaimerAgreement, stored));

        using var scene = new ManagerScene(_catalogue.Database(), _data.Path);

        Assert.Equal(agreed, scene.Settings.disclaimerAgreement);
    }

    [Fact]
    public void Signing_the_agreement_is_stored_at_once()
    {
        using (var first = new ManagerScene(_catalogue.Database(), _data.Path))
        {
            first.Settings.SignAgreement();
            Assert.True(first.Settings.disclaimerAgreement);
        }

        // A fresh store reads the folder before a second scene exists. SaveSettings was not
        // called, so the 1 was written by SignAgreement itself.
        Assert.Equal(1, new StoredSettings(_data.Path).GetInt(SettingsKeys.DisclaimerAgreement));
        using var second = new ManagerScene(_catalogue.Database(), _data.Path);
        Assert.True(second.Settings.disclaimerAgreement);
    }
}
