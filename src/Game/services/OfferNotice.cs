using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A short line that tells the player a rewarded offer paid nothing, and why; it shows for a few
/// seconds of real time and switches itself off. Its texts are authored with it.
/// </summary>
public sealed class OfferNotice : Component
{
    public UiText? message;
    [Shown] public string notReadyText = "";
    [Shown] public string skippedText = "";
    [Shown] public string failedText = "";
    [Shown] public string unavailableText = "";
    /// <summary>How long the line stays, in real seconds (it also shows over a paused battle).</summary>
    public float seconds = 3.5f;

    private float _left;

    /// <summary>The kind shown last.</summary>
    public OfferNoticeKind Kind { get; private set; }

    public void Show(OfferNoticeKind kind)
    {
        Kind = kind;
        if (message is not null) message.text = TextOf(kind);
        _left = seconds;
        // Shown again from the start, so its entrance plays each time.
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    public string TextOf(OfferNoticeKind kind) => kind switch
    {
        OfferNoticeKind.NotReady => notReadyText,
        OfferNoticeKind.Skipped => skippedText,
        OfferNoticeKind.Failed => failedText,
        _ => unavailableText,
    };

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
