/*
 * Covers three promises of the engine that game code and other tests lean on: random numbers
 * repeat from a seed, input changes only when a frame starts, and a fault in a component is either
 * thrown out of the step or logged. Throws and Counts are the components for the last of these,
 * one failing in each update and one counting its updates.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class HostTests
{
    [Fact]
    public void The_random_source_replays_from_its_seed_and_keeps_to_its_ranges()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var seen = new HashSet<int>();
        // Both sources must be asked for the same things in the same order, since each draw moves
        // the sequence on.
        for (int i = 0; i < 20_000; i++)
        {
            int n = a.Range(0, 3);
            seen.Add(n);
            Assert.Equal(n, b.Range(0, 3));
            float f = a.Range(-2f, 2f);
            Assert.InRange(f, -2f, 2f);
            Assert.Equal(f, b.Range(-2f, 2f));
            var p = a.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f);
            Assert.Equal(p, b.InsideUnitSphere);
            var q = a.Rotation;
            Assert.Equal(1f, q.Length(), 4);
            Assert.Equal(q, b.Rotation);
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen); // the upper end is excluded
        // An empty range gives back its bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new SeededRandom(1).NextUInt(), new SeededRandom(2).NextUInt());
    }

    [Fact]
    public void Input_is_snapshotted_once_per_frame_with_presses_and_releases()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.SetPointer(new Vector2(100, 50));
        input.SetMouseButton(0, true);
        Assert.False(input.GetMouseButton(0)); // nothing changes until the frame starts
        host.Step();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 50), input.PointerPosition);
        host.Step();
        // The press is reported for one frame only, while the button itself still reads as held.
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        input.SetMouseButton(0, false);
        host.Step();
        Assert.True(input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_fault_in_game_code_escapes_a_headless_step_but_is_logged_in_the_player_build()
    {
        using var host = new HeadlessHost();
        host.World.Create("Bad").AddComponent<Throws>();
        // The component's own exception does not come out bare; the step throws a
        // GameCodeException.
        Assert.Throws<GameCodeException>(() => host.Step());

        using var lenient = new HeadlessHost();
        lenient.World.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        lenient.World.Create("Bad").AddComponent<Throws>();
        var good = lenient.World.Create("Good").AddComponent<Counts>();
        lenient.Step(3);
        Assert.Equal(3, good.Frames); // one broken component does not stop the others
        // One error for each of the three frames: a component that failed is still updated in the
        // next.
        Assert.Equal(3, lenient.World.Log.Count(LogLevel.Error));
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counts : Component
    {
        public int Frames;
        protected override void Update() => Frames++;
    }
}
