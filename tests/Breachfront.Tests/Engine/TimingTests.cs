/*
 * Steps a headless host by frames of fixed length and checks when delayed work runs: routines that
 * wait, calls invoked by name or delegate, and returns to a pool. Waiter supplies the routines and
 * calls and notes what happened, often with the time, so expected values can be worked out from
 * the number of frames stepped. Each test has its own host, and nothing is shared between tests.
 */
using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public class TimingTests
{
    /// <summary>
    /// Some members are reached through their names, as in StartRoutine("Named", "A"), so a rename
    /// here must be carried into the strings of the tests.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Notes = new();
        public Func<bool> Gate = () => false;

        public IEnumerator GameSeconds(float seconds)
        {
            // This runs inside StartRoutine, before any frame is stepped, since a routine goes on
            // at once to its first yield.
            Notes.Add("begin");
            yield return new WaitForSeconds(seconds);
            Notes.Add($"game@{Time.Time:0.00}");
        }

        public IEnumerator RealSeconds()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            Notes.Add($"real@{Time.UnscaledTime:0.00}");
        }

        public IEnumerator Frames()
        {
            yield return null;
            Notes.Add($"frame{Time.FrameCount}");
            yield return null;
            Notes.Add($"frame{Time.FrameCount}");
        }

        public IEnumerator Gated()
        {
            // The delegate is read from Gate when the routine starts, so Gate must be set before
            // that. Later changes have to come through a variable the delegate captures.
            yield return new WaitUntil(Gate);
            Notes.Add("opened");
            // Yielding another routine holds this one until the inner one has ended.
            yield return Nested();
            Notes.Add("after nested");
        }

        private IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.1f);
            Notes.Add("nested");
        }

        public IEnumerator Named(object? argument)
        {
            // Never ends by itself; it ticks at the start and then once per second of game time
            // until it is stopped.
            while (true)
            {
                Notes.Add($"tick {argument}");
                yield return new WaitForSeconds(1f);
            }
        }

        public int Ticks;
        public void Tick() => Ticks++;
        public void Once() => Notes.Add($"once@{Time.Time:0.00}");
    }

    /// <summary>
    /// The caller owns the host. A deconstructed tuple cannot be declared with using, so each test
    /// adds "using var _ = host" to have it disposed.
    /// </summary>
    private static (HeadlessHost, Waiter) Setup()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        return (host, host.World.Create("W").AddComponent<Waiter>());
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_while_frame_and_real_time_waits_go_on()
    {
        var (host, w) = Setup();
        using var _ = host;
        w.StartRoutine(w.GameSeconds(1f));
        w.StartRoutine(w.RealSeconds());
        host.Step(3);
        host.World.Time.TimeScale = 0f;
        w.StartRoutine(w.Frames());
        host.Step(20); // 2 s of real time pass, no game time
        // The scale drops to zero after frame 3, so the two frame waits end in frames 4 and 5. The
        // real-time wait ends at 0.5 s, also in frame 5, and is noted first there because its
        // routine was started earlier.
        Assert.Equal(new[] { "begin", "frame4", "real@0.50", "frame5" }, w.Notes);

        host.World.Time.TimeScale = 1f;
        // Game time stood at 0.3 s during the freeze, so seven frames of 0.1 s bring it to the 1.0
        // s the wait needs.
        host.Step(7);
        Assert.Equal("game@1.00", w.Notes[^1]);
    }

    [Fact]
    public void Time_scale_two_halves_the_real_time_of_a_wait()
    {
        var (host, w) = Setup();
        using var _ = host;
        host.World.Time.TimeScale = 2f;
        w.StartRoutine(w.GameSeconds(1f));
        // Each frame of 0.1 s adds 0.2 s of game time: four frames give 0.8 s, and the fifth
        // reaches 1.0 s.
        host.Step(4);
        Assert.Single(w.Notes);
        host.Step(1);
        Assert.Equal("game@1.00", w.Notes[^1]);
    }

    [Fact]
    public void Wait_until_nested_routines_and_stopping()
    {
        var (host, w) = Setup();
        using var _ = host;
        bool open = false;
        w.Gate = () => open;
        var gated = w.StartRoutine(w.Gated());
        host.Step(5);
        Assert.Empty(w.Notes);
        open = true;
        host.Step(1);
        Assert.Equal(new[] { "opened" }, w.Notes);
        // The nested wait of 0.1 s is over one frame after "opened", and the outer routine goes on
        // in that same frame, not one later.
        host.Step(1);
        Assert.Equal(new[] { "opened", "nested", "after nested" }, w.Notes);
        Assert.False(gated.IsRunning);

        w.Notes.Clear();
        var named = w.StartRoutine("Named", "A");
        w.StartRoutine("Named", "B");
        // Both routines tick when started and again after ten frames, or 1 s. Stopping by name
        // then ends both, so the 20 frames that follow add nothing.
        host.Step(10);
        w.StopRoutine("Named");
        host.Step(20);
        Assert.Equal(new[] { "tick A", "tick B", "tick A", "tick B" }, w.Notes);
        Assert.False(named.IsRunning);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        var (host, w) = Setup();
        using var _ = host;
        var r1 = w.StartRoutine(w.GameSeconds(0.5f));
        w.GameObject.SetActive(false);
        // Deactivation stops the routine at once, without waiting for a frame.
        Assert.False(r1.IsRunning);
        host.Step(10);
        Assert.Equal(new[] { "begin" }, w.Notes);

        // Starting on an inactive object is refused with a warning, not a crash.
        var refused = w.StartRoutine(w.GameSeconds(0.1f));
        // A refused start still returns a routine object, which simply reports that it is not
        // running.
        Assert.False(refused.IsRunning);
        Assert.Equal(LogLevel.Warning, host.World.Log.Entries[^1].Level);

        w.GameObject.SetActive(true);
        var r2 = w.StartRoutine(w.GameSeconds(0.5f));
        host.World.Destroy(w.GameObject);
        host.Step();
        Assert.False(r2.IsRunning);
        Assert.Equal(0, host.World.Routines.RunningCount);
    }

    // How a routine of steps around a wait ends, and what it has noted by then.
    [Theory]
    [InlineData("runs through", "first,then@0.50")]
    [InlineData("first says no", "first")]
    [InlineData("stopped by name", "first")]
    [InlineData("deactivated", "first")]
    [InlineData("refused while inactive", "")]
    public void Steps_around_a_wait_run_once_each_and_their_parts_serve_the_next_routine(string ending, string noted)
    {
        var (host, w) = Setup();
        using var _ = host;
        var wait = new WaitForSeconds(0.5f);
        if (ending == "refused while inactive") w.GameObject.SetActive(false);
        // The first step runs inside this call, and its result decides whether the wait begins:
        // false ends the routine there. That is why "first" is already noted when the routine is
        // stopped or deactivated below. "Steps" only labels the routine for StopRoutine; Waiter
        // has no method of that name.
        w.StartRoutine("Steps", () => { w.Notes.Add("first"); return ending != "first says no"; }, wait,
            () => w.Notes.Add($"then@{host.World.Time.Time:0.00}"));
        if (ending == "stopped by name") w.StopRoutine("Steps");
        if (ending == "deactivated") w.GameObject.SetActive(false);
        host.Step(10);
        Assert.Equal(noted, string.Join(",", w.Notes));
        Assert.Equal(0, host.World.Routines.RunningCount);

        // The next one, on another object, runs with its own steps and its own wait.
        var other = host.World.Create("Other").AddComponent<Waiter>();
        // A null first step is passed over and the wait begins directly.
        other.StartRoutine("Steps", null, new WaitForSeconds(0.2f), () => other.Notes.Add($"then@{host.World.Time.Time:0.00}"));
        host.Step(3);
        Assert.Equal(noted, string.Join(",", w.Notes));
        // The second routine starts at 1.0 s and is due at 1.2 s, while three frames take the
        // clock to 1.3 s, hence the 0.1 s taken off.
        Assert.Equal([$"then@{host.World.Time.Time - 0.1f:0.00}"], other.Notes);
    }

    [Fact]
    public void Repeating_calls_run_at_once_then_every_period_and_report_their_cancellation()
    {
        var (host, w) = Setup();
        using var _ = host;
        w.InvokeRepeating(nameof(Waiter.Tick), 0f, 1f);
        host.Step(1);
        Assert.Equal(1, w.Ticks);
        // Calls fall due at 0, 1 and 2 s, so three have run by 2.6 s.
        host.Step(25); // t = 2.6 s
        Assert.Equal(3, w.Ticks);
        Assert.True(w.IsInvoking(nameof(Waiter.Tick)));

        // Repeating calls are game-time: a pause stops them.
        host.World.Time.TimeScale = 0f;
        host.Step(50);
        Assert.Equal(3, w.Ticks);
        host.World.Time.TimeScale = 1f;

        // The result tells whether anything was pending, so a second cancel returns false.
        Assert.True(w.CancelInvoke(nameof(Waiter.Tick)));
        Assert.False(w.CancelInvoke(nameof(Waiter.Tick)));
        // The 50 paused frames added no game time, so 1 + 25 + 30 frames put the clock at 5.6 s.
        host.Step(30);
        Assert.Equal(3, w.Ticks);

        w.Invoke(nameof(Waiter.Once), 0.3f);
        host.Step(10);
        Assert.Equal(new[] { "once@6.00" }, w.Notes); // asked for at 5.6 s, due at 5.9 s, run on the first frame at or past it
    }

    [Fact]
    public void A_long_frame_runs_a_repeating_call_once_per_period_it_covers_and_inactive_objects_keep_theirs()
    {
        using var host = new HeadlessHost(frameTime: 0.3f);
        var w = host.World.Create("Economy").AddComponent<Waiter>();
        // Keeps the cap on a frame's length above 0.3 s, so that the whole frame counts as game
        // time.
        host.World.Time.MaximumDeltaTime = 1f;
        w.InvokeRepeating(w.Tick, 0.1f, 0.1f);
        w.GameObject.SetActive(false); // repeating calls outlive deactivation; only destruction ends them
        // The first frame covers the calls due at 0.1, 0.2 and 0.3 s, and the next one those at
        // 0.4, 0.5 and 0.6 s.
        host.Step(1);
        Assert.Equal(3, w.Ticks);
        host.Step(1);
        Assert.Equal(6, w.Ticks);
        host.World.Destroy(w.GameObject); // queued for the end of the frame: the call is already cut off
        host.Step(3);
        Assert.Equal(6, w.Ticks);
        Assert.Equal(0, host.World.Invoker.PendingCount);
    }

    [Fact]
    public void Pools_return_after_a_delay_unless_the_instance_came_back_sooner()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var journal = new List<string>();
        var template = Template.FromCode("flash", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Journal = journal;
            r.recordUpdates = false;
        });
        var pool = host.World.Pools["Effects"];
        var flash = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(flash, 1f);
        // Nine frames make 0.9 s, just short of the delay; the tenth returns the instance and
        // switches it off.
        host.Step(9);
        Assert.True(pool.IsSpawned(flash));
        host.Step(1);
        Assert.False(pool.IsSpawned(flash));
        Assert.False(flash.ActiveSelf);

        // A return scheduled in an earlier life must not cut the next life short.
        var again = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(again, 1f);
        // The direct return ends this life while its delayed return, due 1 s after it was asked
        // for, has not yet come up. The next Spawn hands out the same object, and 15 frames carry
        // it past that moment.
        pool.Despawn(again);
        var third = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(flash, third);
        host.Step(15);
        Assert.True(pool.IsSpawned(third));
        Assert.Equal(1, pool.InstanceCount);
    }
}
