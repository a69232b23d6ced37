namespace Ziv;

/// <summary>Why a rewarded offer paid nothing, as the player is told.</summary>
public enum OfferNoticeKind
{
    /// <summary>No rewarded offer had loaded when one was asked for.</summary>
    NotReady,
    /// <summary>The player closed the offer before the end.</summary>
    Skipped,
    /// <summary>The offer could not be shown.</summary>
    Failed,
    /// <summary>The advertising service reported an error.</summary>
    Unavailable,
}
