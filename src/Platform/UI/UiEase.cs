namespace Ziv.Platform;

/// <summary>How a <see cref="UiTween"/> spreads its change over its duration.</summary>
public enum UiEase
{
    Linear,
    InQuad,
    OutQuad,
    InOutSine,
    OutCubic,
    /// <summary>Overshoots a little and settles back: a pop.</summary>
    OutBack,
    /// <summary>Arrives, then bounces twice on the spot: a landing.</summary>
    OutBounce,
}
