/*
 * Clamps progress, then applies the closed-form curve for the chosen ease; Linear takes the
 * default branch, which returns the clamped value.
 */
namespace Ziv.Platform;

/// <summary>The easing curves: progress 0 to 1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class UiEasing
{
    public static float Evaluate(UiEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UiEase.InQuad:
                return t * t;
            case UiEase.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case UiEase.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case UiEase.OutCubic:
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            case UiEase.OutBack:
            {
                // c3 = c1 + 1 makes the start exact: at t = 0, u = -1 gives 1 - c3 + c1 = 0.
                // Results peak near 1.1 around t = 0.58.
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case UiEase.OutBounce:
                return Bounce(t);
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        // n is d squared, so the arcs join at 1: the first ends at n / d² = 1, the second at 0.25
        // + 0.75. Change these numbers together.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
