/*
 * Checks that a screen wider than desired is cut to that width with its height scaled alike (1080
 * × 720 / 2340 gives 332), while narrower or equal ones keep their size.
 */
using Ziv;

namespace Breachfront.Tests.Settings;

public sealed class RenderResolutionTests
{
    [Theory]
    [InlineData(2340, 1080, 720, 720, 332)]
    [InlineData(1920, 1080, 720, 720, 405)]
    [InlineData(720, 1280, 720, 720, 1280)]
    [InlineData(640, 480, 720, 640, 480)]
    [InlineData(1280, 720, 1280, 1280, 720)]
    public void The_render_width_is_held_to_the_desired_width_keeping_the_proportions(int width, int height, int desired, int renderWidth, int renderHeight)
    {
        Assert.Equal((renderWidth, renderHeight), RenderResolution.For(width, height, desired));
    }
}
