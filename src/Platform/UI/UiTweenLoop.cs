namespace Ziv.Platform;

/// <summary>What a <see cref="UiTween"/> does once it has run its duration.</summary>
public enum UiTweenLoop
{
    /// <summary>Holds the end state.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Repeat,
    /// <summary>Runs back to the start, then forward again.</summary>
    PingPong,
}
