/*
 * Checks how the managers hold their static instances: a duplicate gives way to the first, a
 * destroyed one stops answering, and a later one can take its place. Each test builds a
 * ManagerScene, which wires and starts one set of managers, then adds or destroys components and
 * compares the static accessors with the scene's own references. The last test covers the settings
 * manager's volumes instead, writing settings to the data folder before the scene starts.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

[Collection(GameSingletons.Name)]
public sealed class ManagerLifetimeTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CatalogueFolder _folder = new();

    public void Dispose()
    {
        _folder.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_survives_scene_loads()
    {
        using var scene = new ManagerScene(_folder.Database(), _data.Path);
        var extra = scene.World.Create("Extra");
        var score = extra.AddComponent<ScoreManager>();
        var levels = extra.AddComponent<LevelManager>();
        var settings = extra.AddComponent<SettingsManager>();
        // Destruction is carried out at the end of a frame, so the duplicates are still alive
        // until this step.
        scene.Host.Step();

        Assert.False(extra.IsAlive); // the score manager takes its whole object
        Assert.False(score.IsAlive || levels.IsAlive || settings.IsAlive);
        Assert.Same(scene.Scores, ScoreManager.instance);
        Assert.Same(scene.Levels, LevelManager.instance);
        Assert.Same(scene.Settings, SettingsManager.instance);
        Assert.Same(scene.World.PersistentScene, scene.Managers.Scene);
    }

    /// <summary>
    /// The duplicate sits beside an UpgradesManager here. Were it to destroy its whole object, as
    /// the score manager does above, the menu's other components would go with it.
    /// </summary>
    [Fact]
    public void A_second_settings_manager_removes_only_itself()
    {
        using var scene = new ManagerScene(_folder.Database(), _data.Path);
        var menu = scene.World.Create("Menu");
        var upgrades = menu.AddComponent<UpgradesManager>();
        var settings = menu.AddComponent<SettingsManager>();
        scene.Host.Step();

        Assert.True(menu.IsAlive);
        Assert.False(settings.IsAlive);
        Assert.Same(upgrades, UpgradesManager.instance);
        Assert.Same(scene.Settings, SettingsManager.instance);
    }

    [Fact]
    public void Destroying_a_manager_clears_its_instance_and_a_new_one_can_take_over()
    {
        using var scene = new ManagerScene(_folder.Database(), _data.Path);
        scene.World.Destroy(scene.Managers);
        scene.Host.Step();

        Assert.Null(ScoreManager.instance);
        Assert.Null(LevelManager.instance);
        Assert.Null(SettingsManager.instance);

        // No frame is stepped before the check, so the new manager has to register while it is
        // being added.
        var next = scene.World.Create("Managers").AddComponent<LevelManager>();
        Assert.Same(next, LevelManager.instance);
    }

    [Fact]
    public void A_manager_queued_for_destruction_no_longer_answers_and_the_next_one_does()
    {
        using var scene = new ManagerScene(_folder.Database(), _data.Path);
        // The object is kept in a local because the accessor stops returning it as soon as it is
        // queued.
        var first = GameManager.instance;
        Assert.NotNull(first);

        // Destruction takes effect at the end of the frame; the accessor must not hand out the dying one meanwhile.
        scene.World.Destroy(first);
        Assert.Null(GameManager.instance);
        scene.Host.Step();

        var second = scene.World.Create("Game").AddComponent<GameManager>();
        Assert.Same(second, GameManager.instance);
    }

    [Theory]
    // Nothing stored: the playable defaults (master 0.8, effects 0.8, music 0.6), not silence.
    [InlineData(false, 0f, 0f, 0f, 0.8f, 0.64f, 0.48f)]
    [InlineData(true, 0f, 0.8f, 0.6f, 0f, 0f, 0f)]
    [InlineData(true, 0.5f, 0.8f, 0.6f, 0.5f, 0.4f, 0.3f)]
    public void Volumes_come_from_the_stored_settings_and_scale_by_the_master(bool stored, float master, float sfx, float bgm, float masterOut, float sfxOut, float bgmOut)
    {
        // The values must be saved before the scene is built, since its managers read them while
        // starting.
        if (stored)
        {
            var settings = new Ziv.Platform.Storage.StoredSettings(_data.Path);
            settings.SetFloat(SettingsKeys.MasterVolume, master);
            settings.SetFloat(SettingsKeys.SfxVolume, sfx);
            settings.SetFloat(SettingsKeys.BgmVolume, bgm);
            settings.Save();
        }

        using var scene = new ManagerScene(_folder.Database(), _data.Path);

        // Effects and music are products with the master: 0.5 * 0.8 gives 0.4 and 0.5 * 0.6 gives
        // 0.3, while a master of 0 silences both. Five decimals absorb the float rounding.
        Assert.Equal(masterOut, scene.Settings.MasterVolume, 5);
        Assert.Equal(sfxOut, scene.Settings.SfxVolume, 5);
        Assert.Equal(bgmOut, scene.Settings.BgmVolume, 5);
    }
}
