/*
 * Checks how real frame times become whole steps of 1/60 s, first on short lists of frame times,
 * then over a complete battle. The battle is played twice through Play, once with one step per
 * drawn frame and once through the driver with uneven frame times. Each run gets a fresh host with
 * the same seed and content, so the frame times are the only difference and the two replays can be
 * compared hash by hash.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Simulation;

/// <summary>The window's stepping: whatever the drawn frame rate, the world steps at 1/60 s, so the battle is the same.</summary>
[Collection(GameSingletons.Name)]
public sealed class FixedStepDriverTests
{
    /// <summary>
    /// Time short of a step is carried over. At 144 Hz two frames make 0.0139 s, too little, and
    /// the third makes 0.0208 s, so one step is taken; the 0.0042 s left plus the fourth frame is
    /// again too little. Zero, negative and NaN frames must leave the carried time usable, which
    /// the normal frame after them shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f }, new[] { 0, 0, 1, 0 })]
    [InlineData(new[] { 1f / 30f, 0.05f }, new[] { 2, 3 })]
    // A hitch takes at most eight steps and drops the rest, rather than running minutes behind.
    [InlineData(new[] { 2f, 1f / 60f }, new[] { 8, 1 })]
    [InlineData(new[] { 0f, -1f, float.NaN, 1f / 60f }, new[] { 0, 0, 0, 1 })]
    public void RealTimeBecomesWholeFixedSteps(float[] frames, int[] steps)
    {
        using var host = new HeadlessHost();
        var driver = new FixedStepDriver();
        var taken = frames.Select(f => driver.Advance(host.World, f)).ToArray();
        Assert.Equal(steps, taken);
        Assert.Equal(steps.Sum(), host.World.Time.FrameCount);
    }

    [Fact]
    public void ABattleDrawnAtAnUnevenFrameRatePlaysLikeOneSteppedAt60Hz()
    {
        var even = Play(host => host.Step());
        float[] frames = [0.004f, 0.031f, 1f / 60f, 0.05f, 0.009f, 0.1f, 0.0021f, 0.027f];
        var driver = new FixedStepDriver();
        // Captured by the lambda, so it counts on across calls and the eight frame times repeat
        // until the battle ends.
        int frame = 0;
        var uneven = Play(host => driver.Advance(host.World, frames[frame++ % frames.Length]));

        Assert.NotEqual(BattleOutcome.Undecided, even.Outcome);
        Assert.Equal(even.Hashes, uneven.Hashes);
        Assert.Equal((even.Outcome, even.Steps, even.Score), (uneven.Outcome, uneven.Steps, uneven.Score));
    }

    private static Replay Play(Action<HeadlessHost> drawFrame)
    {
        using var host = new HeadlessHost(seed: 8, frameTime: FixedStepDriver.StepSeconds, content: new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly)));
        var track = BattleTrack.Record(host.World);
        Assert.Null(BattleSimulator.Start(host, level: 2));
        host.World.Create("Autopilot").AddComponent<BattleAutopilot>();
        // Current is null until the battle begins, so the loop must run on through that time as
        // well. The limit of 36000 drawn frames turns a battle that never ends into a failure
        // below.
        for (int i = 0; i < 600 * 60 && (track.Current is null || track.Running); i++) drawFrame(host);
        Assert.False(track.Running, "the battle was not decided");
        return track.Current!;
    }
}
