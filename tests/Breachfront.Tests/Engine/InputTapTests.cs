/*
 * Feeds key changes between frames and checks what the next one reports. A press is remembered
 * even if the key is up again by then, so a quick tap is not lost on a slow frame.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public sealed class InputTapTests
{
    [Fact]
    public void AKeyTappedBetweenTwoFramesIsPressedOnceInTheNext()
    {
        using var host = new HeadlessHost(seed: 1);
        var input = host.World.Input;

        input.SetKey(Key.Escape, true);
        input.SetKey(Key.Escape, false);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Escape));
        // The key is already up when the frame starts, so it counts as pressed but not as held.
        Assert.False(input.GetKey(Key.Escape));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Escape));

        input.TapKey(Key.P);
        host.Step();
        Assert.True(input.GetKeyDown(Key.P));

        // A key held across frames is pressed only in its first.
        input.SetKey(Key.Space, true);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Space));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
    }
}
