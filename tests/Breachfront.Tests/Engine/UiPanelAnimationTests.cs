/*
 * Plays panel clips by stepping a host and reads the outcome from the panel's UiRect, its active
 * state and the events it fired. Panel builds the object under the canvas shared by the test, and
 * tests then steer it through the animator's "Show" bool and speed. Times are chosen a little past
 * a clip's end where the finished state matters. The curve tests at the end need no host and call
 * AnimationCurve directly.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

/// <summary>
/// A panel animated by its animator's "Show" bool: show and hide clips (slide, scale, fade) at the
/// animator's speed, the events of a clip, and a panel shown or hidden while its object is off.
/// </summary>
public sealed class UiPanelAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly Canvas _canvas;

    public UiPanelAnimationTests() => _canvas = _host.World.Create("Canvas").AddComponent<Canvas>();

    public void Dispose() => _host.Dispose();

    /// <summary>Counts the calls a clip's events make, by name.</summary>
    public sealed class EventLog : Component
    {
        public List<(string Name, float At)> Calls { get; } = new();
        /// <summary>
        /// Clip events find this method through the text "EventLog.Mark", so renaming the class or
        /// the method breaks them without a compile error.
        /// </summary>
        public void Mark(string name) => Calls.Add((name, Time.Time));
    }

    /// <summary>
    /// A 200 x 100 panel at (10, 0) whose show clip slides it in from 100 to the left, grows it from
    /// half size and fades it in over 1 s, linearly; its hide clip fades it out over 0.5 s.
    /// </summary>
    private (GameObject Panel, UiRect Rect, Animator Animator, UiPanelAnimation Animation) Panel(Action<UiPanelAnimation>? set = null, bool active = true)
    {
        var go = _host.World.Create("Panel", _canvas.Transform);
        // The object stays off until its clips are set and the caller's changes made, so the
        // animation is first enabled with its final settings.
        go.SetActive(false);
        var rect = go.AddComponent<UiRect>();
        rect.anchoredPosition = new Vector2(10, 0);
        rect.sizeDelta = new Vector2(200, 100);
        var animator = go.AddComponent<Animator>();
        var animation = go.AddComponent<UiPanelAnimation>();
        // The offset adds to the authored position: the panel starts at x = 10 - 100 = -90 and is
        // 100 wide.
        animation.show = new UiPanelClip { duration = 1f, ease = UiEase.Linear, fromOffset = new Vector2(-100, 0), fromScale = 0.5f, fromAlpha = 0f };
        animation.hide = new UiPanelClip { duration = 0.5f, ease = UiEase.Linear, toAlpha = 0f };
        set?.Invoke(animation);
        if (active) go.SetActive(true);
        return (go, rect, animator, animation);
    }

    [Theory]
    [InlineData(1f, 0.5f, -50f, 150f, 0.5f)]
    [InlineData(1f, 2f, 0f, 200f, 1f)]
    [InlineData(0.5f, 1f, -50f, 150f, 0.5f)]
    [InlineData(0f, 3f, -100f, 100f, 0f)]
    public void The_show_clip_runs_at_the_animators_speed(float speed, float seconds, float offset, float width, float alpha)
    {
        var (_, rect, animator, _) = Panel();
        // Clip time is seconds times speed, so 1 s at half speed is halfway: x = -40, width 150,
        // alpha 0.5. At speed 0 the panel must still take the clip's first pose, and past the end
        // it holds the last one.
        animator.speed = speed;
        _host.StepSeconds(seconds);
        Assert.Equal(10f + offset, rect.anchoredPosition.X, 2);
        Assert.Equal(width, rect.sizeDelta.X, 2);
        Assert.Equal(alpha, rect.alpha, 2);
    }

    [Fact]
    public void A_frozen_panel_runs_on_from_where_it_stopped_and_hiding_switches_it_off()
    {
        var (go, rect, animator, animation) = Panel();
        _host.StepSeconds(0.5f);
        animator.speed = 0f;
        _host.StepSeconds(2f);
        Assert.Equal(0.5f, rect.alpha, 2);
        animator.speed = 1f;
        // The clip resumes at 0.5 s, so 0.6 s more takes it past its end at 1 s; the 2 s spent
        // frozen do not count.
        _host.StepSeconds(0.6f);
        Assert.Equal(1f, rect.alpha, 2);
        // Compared without tolerance, so the finished clip must land on exactly the authored
        // position.
        Assert.Equal(new Vector2(10, 0), rect.anchoredPosition);

        animator.SetBool("Show", false);
        _host.StepSeconds(0.25f);
        Assert.True(go.ActiveSelf);
        // Shown turns false as soon as hiding begins, while the object stays on until the fade is
        // over: 0.25 s is half of the hide clip, and the next 0.35 s completes it.
        Assert.False(animation.Shown);
        Assert.Equal(0.5f, rect.alpha, 1);
        _host.StepSeconds(0.35f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_hiding_panel_takes_no_presses()
    {
        _host.World.Input.ScreenSize = new Vector2(1280, 720);
        var (go, _, animator, _) = Panel();
        go.AddComponent<UiImage>();
        _host.StepSeconds(1.1f);
        var centre = go.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.NotNull(_host.World.Ui.HitTest(centre));

        animator.SetBool("Show", false);
        // One frame is 0.05 s of a 0.5 s fade, so the panel is still mostly visible when it stops
        // taking hits.
        _host.Step();
        Assert.Null(_host.World.Ui.HitTest(centre));
    }

    [Fact]
    public void Each_event_fires_once_at_its_time_in_the_clip()
    {
        EventLog? log = null;
        // The callback runs before the panel is switched on, so the log and the events are in
        // place for the one at time 0.
        var (go, _, animator, _) = Panel(a =>
        {
            log = a.GameObject.AddComponent<EventLog>();
            a.show.events =
            [
                new UiClipEvent { time = 0f, call = new PersistentCall { target = a.GameObject, method = "EventLog.Mark", argument = "start" } },
                new UiClipEvent { time = 0.5f, call = new PersistentCall { target = a.GameObject, method = "EventLog.Mark", argument = "middle" } },
                new UiClipEvent { time = 1.5f, call = new PersistentCall { target = a.GameObject, method = "EventLog.Mark", argument = "after" } },
            ];
        });
        _host.StepSeconds(0.45f);
        Assert.Equal(["start"], log!.Calls.Select(c => c.Name));
        _host.StepSeconds(0.1f);
        Assert.Equal(["start", "middle"], log.Calls.Select(c => c.Name));
        // The clip lasts until its last event, past the end of its tween.
        _host.StepSeconds(3f);
        Assert.Equal(["start", "middle", "after"], log.Calls.Select(c => c.Name));

        // Played again, it fires them all again, once each.
        animator.SetBool("Show", false);
        _host.StepSeconds(1f);
        Assert.False(go.ActiveSelf);
        // The bool is set while the object is off, and switching it on starts the show clip from
        // its beginning. Two seconds cover the event at 1.5 s, and three more calls make six.
        animator.SetBool("Show", true);
        go.SetActive(true);
        _host.StepSeconds(2f);
        Assert.Equal(6, log.Calls.Count);
    }

    [Fact]
    public void A_playing_clip_and_the_pointer_over_its_panel_allocate_nothing()
    {
        _host.World.Input.ScreenSize = new Vector2(1280, 720);
        // At most 66 frames of 0.05 s are stepped, about 3.3 s, so a clip of 30 s is still playing
        // in every window.
        var (go, _, _, _) = Panel(a => a.show.duration = 30f);
        go.AddComponent<UiImage>();
        var child = _host.World.Create("Button", go.Transform);
        child.AddComponent<UiRect>();
        child.AddComponent<UiImage>();
        child.AddComponent<UiButton>();
        // The button needs a layout before its rectangle can place the pointer, and these frames
        // also keep first-time work out of the measurement.
        _host.Step(3);
        _host.World.Input.SetPointer(child.GetComponent<UiRect>()!.ScreenRect.Center);
        _host.Step(3);

        // The best of a few windows, since the runtime may allocate while it swaps in code.
        long fewest = long.MaxValue;
        // Stops at the first window of ten frames that allocates nothing, so one such window is
        // enough to pass. Only the current thread's allocations are counted.
        for (int window = 0; window < 6 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step(10);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void Switching_the_object_on_directly_shows_it()
    {
        var (go, rect, animator, _) = Panel(active: false);
        animator.SetBool("Show", false);
        go.SetActive(true);
        // Switching the object on overrides the false set while it was off, so the panel plays its
        // show clip and does not hide again.
        Assert.True(animator.GetBool("Show"));
        _host.StepSeconds(1.1f);
        Assert.True(go.ActiveSelf);
        Assert.Equal(1f, rect.alpha, 2);
    }
}

/// <summary>A curve through authored keys: straight between them, flat beyond them.</summary>
public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0f)]
    [InlineData(2f, 0.4f)]
    public void It_runs_straight_between_keys_and_holds_past_the_ends(float time, float value)
    {
        // Halfway from (0, 1) to (0.5, 0) the value is 0.5. The two middle keys are equal and give
        // a flat stretch, and times before 0 or after 1 take the end values 1 and 0.4.
        var curve = new AnimationCurve { keys = [new(0f, 1f), new(0.5f, 0f), new(0.75f, 0f), new(1f, 0.4f)] };
        Assert.Equal(value, curve.Evaluate(time), 4);
        Assert.Null(curve.Problem());
    }

    [Fact]
    public void Keys_out_of_order_or_none_are_a_problem()
    {
        // Problem returns a message for a curve that cannot be used and null for a good one;
        // having no keys at all counts as a problem.
        Assert.NotNull(new AnimationCurve().Problem());
        Assert.Contains("comes before", new AnimationCurve { keys = [new(0.5f, 0f), new(0.2f, 1f)] }.Problem());
    }
}
