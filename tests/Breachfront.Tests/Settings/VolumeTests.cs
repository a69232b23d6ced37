/*
 * Checks how the menu's and the pause panel's volume sliders, the settings manager and the audio
 * managers stay in step. Two tests use the whole shipped game and raise changes through the drag
 * component, as a player would. The theory uses a bare manager scene with loose sliders, where it
 * can set the game state freely and call ChangeVolume itself. The volume tests share the singleton
 * collection, because SoundManager and MusicManager are reached through static instances.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The two volume slider sets and what the audio managers are told.</summary>
[Collection(GameSingletons.Name)]
public sealed class VolumeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static Transform SettingsScreen(MenuGame game) => game.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings")!;

    private static UiSlider Slider(Transform screen, string name) => screen.Find("Box/Audio/" + name)!.GameObject.GetComponent<UiSlider>()!;

    [Fact]
    public void Master_half_and_effects_at_0_8_play_effects_at_0_4_and_read_back_after_a_restart()
    {
        using (var game = new MenuGame(_data.Path))
        {
            // The game has to reach the menu first, because the state decides which slider set is
            // read.
            game.Seconds(1.5f);
            Assert.Equal(GameStats.inMenu, game.Game.GameStatus);
            var screen = SettingsScreen(game);
            // Dragging a slider raises its change, which the settings manager listens to.
            Slider(screen, "Master").GetComponent<UiSliderDrag>()!.Value = 0.5f;
            Slider(screen, "Effects").GetComponent<UiSliderDrag>()!.Value = 0.8f;

            // The effects slider shows 0.8 but the sound manager is told the product with the
            // master: 0.5 × 0.8 = 0.4.
            Assert.Equal(0.4f, SoundManager.instance!.SfxVolume, 5);
            Assert.Equal(0.5f * SettingsManager.DefaultBgmVolume, MusicManager.instance!.volume, 5);
            // Without this click the new volumes would be lost at the restart, since moving a
            // slider does not store anything.
            screen.Find("Box/SaveButton")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
        }

        using var again = new MenuGame(_data.Path);
        var reopened = SettingsScreen(again);
        Assert.Equal(0.5f, Slider(reopened, "Master").value, 5);
        // The slider must come back at its own 0.8. Were the product stored instead, it would show
        // 0.4 and the volume would shrink with each restart.
        Assert.Equal(0.8f, Slider(reopened, "Effects").value, 5);
        Assert.Equal(0.4f, SoundManager.instance!.SfxVolume, 5);
    }

    [Theory]
    [InlineData(GameStats.inGame, 0.2f, 0.2f)]   // the pause panel's sliders lead, the menu's follow
    [InlineData(GameStats.inMenu, 0.9f, 0.9f)]   // the menu's sliders lead, the pause panel's follow
    [InlineData(GameStats.inVictory, 0.5f, -1f)] // no slider is read; each set keeps what it showed
    public void The_slider_set_on_screen_in_the_game_state_leads(GameStats state, float master, float otherSet)
    {
        using var catalogue = new CatalogueFolder();
        using var scene = new ManagerScene(catalogue.Database(), _data.Path);
        var settings = scene.Settings;
        // The three volumes start at 0.5, so a master that still reads 0.5 after ChangeVolume
        // means that neither moved slider was used.
        settings.SetVolumes(master: 0.5f, sfx: 0.5f, bgm: 0.5f);
        var menu = Sliders(scene.World, "Menu");
        var pause = Sliders(scene.World, "Pause");
        settings.TakeMenuSliders(menu[0], menu[1], menu[2]);
        settings.TakePauseSliders(pause[0], pause[1], pause[2]);
        scene.Game.ChangeGameStatus(state);

        // The two master sliders are set to different values so that the result tells which one
        // was read. These sliders have no drag component to raise a change, hence the direct call
        // to ChangeVolume.
        menu[0].value = 0.9f;
        pause[0].value = 0.2f;
        settings.ChangeVolume();

        Assert.Equal(master, settings.MasterVolume, 5);
        // The third branch handles inVictory, so that row's -1 is not compared with anything.
        if (state == GameStats.inGame) Assert.Equal(otherSet, menu[0].value, 5);
        else if (state == GameStats.inMenu) Assert.Equal(otherSet, pause[0].value, 5);
        else Assert.Equal((0.9f, 0.2f), (menu[0].value, pause[0].value));
        // The unmoved sliders agree with the volumes either way.
        Assert.Equal(0.5f, menu[1].value, 5);
        Assert.Equal(0.5f, pause[2].value, 5);
    }

    /// <summary>
    /// Index 0 is the master slider in both sets; the tests move that one and leave the other two
    /// alone.
    /// </summary>
    private static UiSlider[] Sliders(World world, string set)
    {
        var sliders = new UiSlider[3];
        for (int i = 0; i < 3; i++) sliders[i] = world.Create($"{set}{i}").AddComponent<UiSlider>();
        return sliders;
    }

    [Fact]
    public void The_pause_panel_hands_its_sliders_over_when_it_first_shows_and_they_show_the_volumes()
    {
        using var game = new MenuGame(_data.Path);
        game.StartLevel(1);
        game.Screens.TogglePause();
        // The panel hands its sliders over when it first shows, so it needs this step before the
        // manager's reference can be compared.
        game.Host.Step();

        var panel = game.World.Find("Screens")!.Transform.Find("BattleCanvas/PausePanel")!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        var master = panel.Find("Box/Master")!.GameObject.GetComponent<UiSlider>()!;
        Assert.Same(master, game.Settings.inGameMasterVolumeSlider);
        Assert.Equal(SettingsManager.DefaultMasterVolume, master.value, 5);

        master.GetComponent<UiSliderDrag>()!.Value = 0.25f;
        Assert.Equal(0.25f, game.Settings.MasterVolume, 5);
        // The change was made on the pause panel during a battle, and the menu's hidden slider has
        // to follow it.
        Assert.Equal(0.25f, game.Settings.masterVolumeSlider!.value, 5);
    }
}
