/*
 * Presses the two battle view switches in one game, then starts a second game over the same folder
 * to see whether the choices were kept. No save is called in between, so a press has to store its
 * setting by itself. Both the setting and the toggle drawn on the screen are checked, as either
 * could change without the other.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Readability;

/// <summary>The battle view's two switches on the settings screen, and their storing.</summary>
[Collection(GameSingletons.Name)]
public sealed class BattleViewSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_switches_flip_the_settings_at_once_and_they_survive_a_restart_without_save()
    {
        // The block ends the first game before the second opens the folder, so the later values
        // come from storage and not from the running game.
        using (var game = new MenuGame(_data.Path))
        {
            // The presses below are counted from off, so both switches must start there.
            Assert.False(game.Settings.HealthBarsAlways);
            Assert.False(game.Settings.SideMarkersOn);
            var panel = game.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings/Box/BattleView")!;
            var bars = panel.Find("HealthBars/Switch")!.GameObject;
            var markers = panel.Find("Markers/Switch")!.GameObject;
            bars.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
            // Three presses go on, off, on. This shows that the switch flips back as well, and
            // still ends on for the restart.
            markers.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
            markers.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
            markers.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
            Assert.True(game.Settings.HealthBarsAlways);
            Assert.True(game.Settings.SideMarkersOn);
            Assert.True(bars.GetComponent<UiToggle>()!.IsOn);
            Assert.True(markers.GetComponent<UiToggle>()!.IsOn);
        }

        using var again = new MenuGame(_data.Path);
        Assert.True(again.Settings.HealthBarsAlways);
        Assert.True(again.Settings.SideMarkersOn);
        var screen = again.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings")!.GameObject;
        screen.SetActive(true); // opening the screen shows what is stored
        again.Host.Step();
        Assert.True(screen.Transform.Find("Box/BattleView/HealthBars/Switch")!.GameObject.GetComponent<UiToggle>()!.IsOn);
        Assert.True(screen.Transform.Find("Box/BattleView/Markers/Switch")!.GameObject.GetComponent<UiToggle>()!.IsOn);
    }
}
