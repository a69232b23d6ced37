/*
 * Turns the overlay on with F3 and off with the settings switch, to show that both work on one
 * state. The game is a full MenuGame over a temporary data folder, and input and time move only as
 * the case steps them.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The frame-rate overlay on the shipped game.</summary>
[Collection(GameSingletons.Name)]
public sealed class FrameRateMonitorTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void F3_and_the_settings_switch_show_the_frame_rate_and_frame_time()
    {
        using var game = new MenuGame(_data.Path);
        var overlay = game.Settings.frameRateMonitor!;
        Assert.False(overlay.ActiveInHierarchy);

        game.Host.World.Input.SetKey(Key.F3, true);
        game.Host.Step();
        game.Host.World.Input.SetKey(Key.F3, false);
        // 1.2 s is 36 frames of 1/30 s, and one frame is 1000 / 30 = 33.3 ms.
        game.Seconds(1.2f);

        Assert.True(overlay.ActiveInHierarchy);
        Assert.True(game.Settings.frameRateToggle!.IsOn);
        // The headless host steps 1/30 s frames.
        Assert.Equal("30 fps  33.3 ms", overlay.GetComponent<FrameRateMonitor>()!.text!.text);

        var toggle = game.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings/Box/FrameRate/Switch")!.GameObject;
        // F3 has already moved the switch to on, so this one click turns it off and hides the
        // overlay.
        toggle.GetComponent<UiButton>()!.onClick.Invoke(game.World.Log);
        Assert.False(overlay.ActiveSelf);
        Assert.False(toggle.GetComponent<UiToggle>()!.IsOn);
    }
}
