/*
 * Moves a simulated pointer over a slider and checks the value and the changes it raises. The
 * constructor builds a canvas with one bar of known place and size, starts the slider at 0.5 and
 * records each change in a list. The tests then set the pointer and button and step the host,
 * since input takes effect in a step.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>A slider the player drags: pressed on, it follows the pointer across its rectangle until released.</summary>
public sealed class SliderDragTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UiSliderDrag _drag;
    private readonly List<float> _changes = new();

    public SliderDragTests()
    {
        var w = _host.World;
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var bar = w.Create("Bar", canvas.Transform);
        var rect = bar.AddComponent<UiRect>();
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(100, 100);
        // The bar runs from x 100 to 300 and y 100 to 120, so a pointer at x 250 gives (250 - 100)
        // / 200 = 0.75.
        rect.sizeDelta = new Vector2(200, 20);
        bar.AddComponent<UiImage>();
        var slider = bar.AddComponent<UiSlider>();
        slider.value = 0.5f;
        _drag = bar.AddComponent<UiSliderDrag>();
        _drag.onValueChanged.AddListener(() => _changes.Add(slider.value));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The height of 110 lies inside the bar. Leaving button null keeps it as the last call set it,
    /// so a drag is one press followed by plain moves.
    /// </summary>
    private void Pointer(float x, bool? button = null)
    {
        _host.World.Input.SetPointer(new Vector2(x, 110));
        if (button is { } down) _host.World.Input.SetMouseButton(0, down);
        _host.Step();
    }

    [Fact]
    public void Pressing_sets_the_value_under_the_pointer_dragging_follows_and_releasing_lets_go()
    {
        Pointer(250, button: true);
        Assert.Equal(0.75f, _drag.Value, 4);

        Pointer(20); // past the left end: held at the minimum
        Assert.Equal(0f, _drag.Value);

        Pointer(150);
        Pointer(150, button: false);
        Pointer(280);
        Assert.Equal(0.25f, _drag.Value, 4);
        // A move to 280 would give 0.9, so its absence shows that the release ended the drag.
        // Staying at 150 while releasing adds no second 0.25.
        Assert.Equal([0.75f, 0f, 0.25f], _changes.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_press_that_starts_off_the_slider_moves_nothing()
    {
        _host.World.Input.SetPointer(new Vector2(250, 300));
        _host.World.Input.SetMouseButton(0, true);
        _host.Step();
        // The button is still down from the press at height 300, so the pointer slides onto the
        // bar while held and must not take hold of it.
        Pointer(250);

        Assert.Equal(0.5f, _drag.Value);
        Assert.Empty(_changes);
    }
}
