/*
 * Checks that a slider's fill covers the same share of the bar as its value covers of the range,
 * clamped to 0 and 1. A bar of known position and size makes the expected screen rectangle plain
 * arithmetic.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

public class UiSliderTests
{
    [Theory]
    [InlineData(0f, 4f, 1f, 0.25f)]
    [InlineData(0f, 4f, 6f, 1f)]     // past the end: full
    [InlineData(2f, 4f, 1f, 0f)]     // below the start: empty
    [InlineData(0f, 0f, 0f, 0f)]     // an empty range shows nothing
    public void The_fill_spans_the_value_share_of_the_bar(float min, float max, float value, float share)
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var bar = w.Create("Bar", canvas.Transform);
        var barRect = bar.AddComponent<UiRect>();
        // Anchors and pivot at zero make the bar's screen rectangle equal to its position and
        // size.
        barRect.anchorMin = barRect.anchorMax = barRect.pivot = Vector2.Zero;
        barRect.anchoredPosition = new Vector2(100, 50);
        barRect.sizeDelta = new Vector2(200, 10);
        var fill = w.Create("Fill", bar.Transform).AddComponent<UiRect>();
        // Both anchors start at 0.3, a wrong place on purpose, so the slider has to write the left
        // one as well as the right.
        fill.anchorMin = new Vector2(0.3f, 0f);
        fill.anchorMax = new Vector2(0.3f, 1f);
        fill.sizeDelta = Vector2.Zero;
        var slider = bar.AddComponent<UiSlider>();
        slider.fill = fill;
        host.Step();

        (slider.minValue, slider.maxValue, slider.value) = (min, max, value);
        host.Step();
        Assert.Equal(share, slider.NormalizedValue);
        // For the value 1 of 4 the share is 0.25, so the fill starts at x 100 and is 50 wide.
        Assert.Equal(new Rect(100, 50, 200 * share, 10), fill.ScreenRect);
    }
}
