/*
 * Steps a headless world at 0.05 s a frame and compares tweened positions, sizes and opacities
 * with values worked out from the elapsed time. The Element helper builds a one second linear move
 * from 0 to 100, so x reads directly as percent of progress, and each test changes only the
 * settings it is about. The host and its canvas are created anew for each test and disposed after
 * it. The last test needs no world and checks the easing curves directly.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

/// <summary>The UI tween (move, resize, fade after a delay, eased, looped) and the rectangle opacity fades work through.</summary>
public sealed class UiTweenTests : IDisposable
{
    /// <summary>
    /// Quarter and half seconds are whole numbers of these frames, 5 and 10, so samples fall
    /// exactly on the expected times.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly Canvas _canvas;

    public UiTweenTests() => _canvas = _host.World.Create("Canvas").AddComponent<Canvas>();

    public void Dispose() => _host.Dispose();

    /// <summary>An element under the canvas with a tween that moves it from x 0 to x 100, built asleep and then switched on.</summary>
    private (GameObject Element, UiRect Rect, UiTween Tween) Element(Action<UiTween> set, Transform? parent = null)
    {
        // The set callback runs after the defaults below, so a test can override any of them.
        // Without a parent the element hangs directly under the canvas.
        var go = _host.World.Create("Element", parent ?? _canvas.Transform);
        // Kept inactive until the tween is fully set up, because activation starts it and applies
        // the start position. Tests rely on that by reading x before any step.
        go.SetActive(false);
        var rect = go.AddComponent<UiRect>();
        var tween = go.AddComponent<UiTween>();
        tween.move = true;
        tween.fromPosition = new Vector2(0, 0);
        tween.toPosition = new Vector2(100, 0);
        tween.ease = UiEase.Linear;
        tween.duration = 1f;
        set(tween);
        go.SetActive(true);
        return (go, rect, tween);
    }

    private static float X(UiRect rect) => rect.anchoredPosition.X;

    [Fact]
    public void It_holds_the_start_through_the_delay_then_travels_and_holds_the_end()
    {
        var (_, rect, _) = Element(t => t.delay = 0.5f);
        Assert.Equal(0f, X(rect));

        // The delay runs to 0.5 s and the travel to 1.5 s, so the samples at 0.5, 1.0 and 1.5 s
        // read 0, 50 and 100.
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, X(rect), 3);
        _host.StepSeconds(0.5f);
        Assert.Equal(50f, X(rect), 3);
        _host.StepSeconds(0.5f);
        Assert.Equal(100f, X(rect), 3);
        _host.StepSeconds(3f);
        Assert.Equal(100f, X(rect), 3);
    }

    [Theory]
    [InlineData(UiTweenLoop.Repeat, new[] { 25f, 75f, 25f, 75f })]
    [InlineData(UiTweenLoop.PingPong, new[] { 25f, 75f, 75f, 25f })]
    public void A_looping_tween_starts_over_or_turns_back(UiTweenLoop loop, float[] everyHalfSecond)
    {
        var (_, rect, _) = Element(t => t.loop = loop);
        // Sampling starts a quarter second in to keep clear of the turning points. At 1.25 s the
        // second pass is a quarter done: Repeat reads 25, while PingPong, on its way back, reads
        // 75.
        _host.StepSeconds(0.25f);
        var seen = new List<float> { MathF.Round(X(rect), 1) };
        for (int i = 1; i < everyHalfSecond.Length; i++)
        {
            _host.StepSeconds(0.5f);
            seen.Add(MathF.Round(X(rect), 1));
        }
        Assert.Equal(everyHalfSecond, seen);
    }

    [Theory]
    [InlineData(true, 100f)]
    [InlineData(false, 0f)]
    public void Real_time_plays_through_a_pause_and_game_time_holds(bool realTime, float x)
    {
        var (_, rect, _) = Element(t => t.realTime = realTime);
        // A time scale of 0 stops game time, while the stepped frames still count as real time.
        _host.World.Time.TimeScale = 0f;

        _host.StepSeconds(1.5f);

        Assert.Equal(x, X(rect), 3);
    }

    [Fact]
    public void Switched_off_and_on_it_plays_again_from_the_start()
    {
        var (go, rect, _) = Element(t => { });
        _host.StepSeconds(2f);
        Assert.Equal(100f, X(rect), 3);

        // There is no step between off and on, so activation alone has to put the element back at
        // the start.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0f, X(rect));
        _host.StepSeconds(0.5f);
        Assert.Equal(50f, X(rect), 3);
    }

    [Fact]
    public void Nested_fades_multiply_down_to_everything_under_them()
    {
        var (outer, outerRect, _) = Element(t => { t.fade = true; t.fromAlpha = 0f; t.toAlpha = 1f; });
        // Created under the outer element so that both fades apply to it. The leaf below has no
        // tween and shows what is passed down.
        var (inner, innerRect, _) = Element(t => { t.fade = true; t.fromAlpha = 1f; t.toAlpha = 0f; }, outer.Transform);
        var leaf = _host.World.Create("Leaf", inner.Transform).AddComponent<UiRect>();

        // Halfway, both fades stand at 0.5: the outer one shows 0.5 and the inner 0.5 × 0.5 =
        // 0.25. At the end the inner 0 hides the leaf although the outer is at 1.
        _host.StepSeconds(0.5f);

        Assert.Equal(0.5f, outerRect.Opacity, 3);
        Assert.Equal(0.25f, innerRect.Opacity, 3);
        Assert.Equal(0.25f, leaf.Opacity, 3);
        _host.StepSeconds(1f);
        Assert.Equal(1f, outerRect.Opacity, 3);
        Assert.Equal(0f, leaf.Opacity, 3);
    }

    [Fact]
    public void A_resize_follows_the_curve_past_its_end_but_an_opacity_stays_within_0_and_1()
    {
        var (_, rect, tween) = Element(t =>
        {
            t.move = false;
            t.ease = UiEase.OutBack;
            t.resize = true;
            t.fromSize = Vector2.Zero;
            t.toSize = new Vector2(100, 100);
            t.fade = true;
        });
        float widest = 0f, mostOpaque = 0f;
        // 25 frames are 1.25 s, enough to finish the one second tween. The peak is tracked on
        // every frame because the overshoot is over by the end.
        for (int i = 0; i < 25; i++)
        {
            _host.Step();
            widest = MathF.Max(widest, rect.sizeDelta.X);
            mostOpaque = MathF.Max(mostOpaque, rect.alpha);
        }

        Assert.True(widest > 100f, $"an OutBack pop overshoots, but it reached only {widest}");
        // Exact, unlike the width check: the same curve drives the fade, so an unclamped alpha
        // would also have gone above 1.
        Assert.Equal(1f, mostOpaque);
        Assert.Equal(new Vector2(100, 100), rect.sizeDelta);
        Assert.Equal(1f, tween.Progress);
    }

    [Theory]
    [InlineData(UiEase.Linear)]
    [InlineData(UiEase.InQuad)]
    [InlineData(UiEase.OutQuad)]
    [InlineData(UiEase.InOutSine)]
    [InlineData(UiEase.OutCubic)]
    [InlineData(UiEase.OutBack)]
    [InlineData(UiEase.OutBounce)]
    public void Every_curve_runs_from_0_to_1_and_clamps_its_input(UiEase ease)
    {
        Assert.Equal(0f, UiEasing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, UiEasing.Evaluate(ease, 1f), 5);
        // Input outside 0 to 1 must give the end values, so a time before the start or past the
        // end cannot push an element beyond its range.
        Assert.Equal(0f, UiEasing.Evaluate(ease, -2f), 5);
        Assert.Equal(1f, UiEasing.Evaluate(ease, 3f), 5);
    }
}
