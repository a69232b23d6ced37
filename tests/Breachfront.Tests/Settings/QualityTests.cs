/*
 * Runs the shipped game and checks what choosing a quality level changes: shadows on the main
 * lights, blob shadows under units, particles, ambient occlusion and the post effect volume. Each
 * test gets its own data folder and game, picks a level through the settings manager, and reads
 * the result from the world's objects. Some tests choose the quality before a level or unit exists
 * and others after, since both orders must give the same picture. The shared collection keeps
 * these tests from running at the same time as others that use the game's singletons.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The three quality levels on the shipped game: suns' shadows, blob shadows, post effects, the engine.</summary>
[Collection(GameSingletons.Name)]
public sealed class QualityTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuGame _game;

    public QualityTests()
    {
        _game = new MenuGame(_data.Path);
        // Lets the game run on from start-up before a test touches it.
        _game.Seconds(1.5f);
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private Light[] MainLights()
    {
        var lights = new List<Light>();
        // Inactive lights are included because the menu's sun is hidden in battle but must still
        // follow the setting.
        _game.World.FindObjectsOfType(lights, includeInactive: true);
        var main = lights.FindAll(l => l.CompareTag(SettingsManager.MainLightTag)).ToArray();
        // Assert.All passes on an empty array, so without this check a missing or renamed tag
        // would let the shadow tests succeed on nothing.
        Assert.NotEmpty(main);
        return main;
    }

    private UnitAStar LaunchUnit()
    {
        var unit = _game.World.Instantiate(_game.World.Content!.GetTemplate("units/player/bastion"));
        // The step gives the new unit a frame to start up, after which its blob shadow can be
        // read.
        _game.Host.Step();
        return unit.GetComponent<UnitAStar>()!;
    }

    [Fact]
    public void Quality_0_takes_the_shadows_off_every_main_light_and_shows_the_units_blob_shadows()
    {
        _game.StartLevel(1);
        Assert.Equal(2, MainLights().Length); // the menu's sun (hidden in battle) and the level's
        var unit = LaunchUnit();
        Assert.All(MainLights(), light => Assert.True(light.castShadows));
        Assert.False(unit.shadowBlob!.ActiveSelf);

        _game.Settings.SelectQualityButton(0);
        Assert.All(MainLights(), light => Assert.False(light.castShadows));
        Assert.True(unit.shadowBlob!.ActiveSelf);
        // The first unit was already in the world when the quality changed; this one is launched
        // afterwards and has to pick the setting up by itself.
        Assert.True(LaunchUnit().shadowBlob!.ActiveSelf);

        _game.Settings.SelectQualityButton(2);
        Assert.All(MainLights(), light => Assert.True(light.castShadows));
        Assert.False(unit.shadowBlob!.ActiveSelf);
    }

    [Fact]
    public void A_level_loaded_at_quality_0_brings_its_sun_in_without_shadows()
    {
        // The quality is chosen before level 2 is loaded, so its sun does not exist yet when the
        // setting is applied.
        _game.Settings.SelectQualityButton(0);
        _game.StartLevel(2);

        Assert.All(MainLights(), light => Assert.False(light.castShadows));
    }

    [Theory]
    [InlineData(0, false, 0.4f)]
    [InlineData(1, false, 0.75f)]
    [InlineData(2, true, 1f)]
    public void Each_level_sets_the_engine_quality_its_particles_and_the_ambient_occlusion(int quality, bool ambientOcclusion, float particles)
    {
        var settings = _game.Settings;
        _game.Settings.SelectQualityButton(quality);

        Assert.Equal(quality, _game.World.QualityLevel);
        Assert.Equal(particles, _game.World.ParticleQuality, 5);
        Assert.Equal(ambientOcclusion, settings.hbao!.ambientOcclusion);
        // The settings screen's chosen button is the one tinted.
        var labels = Array.ConvertAll(new[] { settings.lowButton, settings.midButton, settings.highButton }, b => b!.GetComponentInChildren<UiText>(true)!.color);
        // The labels stand in the order low, mid, high, so an index equals its quality level. With
        // quality 1, labels[1] must have the selected colour and labels[0] and labels[2] must not.
        for (int i = 0; i < labels.Length; i++)
            Assert.Equal(i == quality, labels[i] == settings.qualitySelectedColor);
    }

    [Fact]
    public void The_post_effects_are_on_in_battle_and_off_in_the_menus()
    {
        var volume = _game.Settings.globalVolumeGO!;
        Assert.False(volume.ActiveSelf);
        _game.StartLevel(1);
        Assert.True(volume.ActiveSelf);

        _game.Screens.TogglePause();
        // Calls Leave on the panel's links directly, which skips the confirmation question.
        _game.World.Find("Screens")!.Transform.Find("BattleCanvas/PausePanel")!.GameObject.GetComponent<PausePanelLinks>()!.Leave();
        _game.StepUntil(() => _game.Game.GameStatus == GameStats.inMenu, 20f, "the return to the menus");
        Assert.False(volume.ActiveSelf);
    }

    [Fact]
    public void A_quality_outside_the_three_levels_leaves_the_engine_as_it_was_and_the_post_effects_off()
    {
        _game.StartLevel(1);
        // Level 2 gives the engine a known value to keep. The battle is running, where the post
        // effects are otherwise on, so finding them off below is the result of choosing 7.
        _game.Settings.SelectQualityButton(2);

        _game.Settings.SelectQualityButton(7);

        Assert.Equal(2, _game.World.QualityLevel);
        Assert.False(_game.Settings.globalVolumeGO!.ActiveSelf);
    }
}
