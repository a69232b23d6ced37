using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv;

// The full-screen supply drop: the offer a "video" placement shows.
public sealed partial class LocalOfferService
{
    /// <summary>The whole sequence, switched on for each show; the drop's animation is authored on its parts as UI tweens.</summary>
    public GameObject? sequence;
    public UiText? titleText;
    public UiText? lineText;
    public UiText? countdownText;
    /// <summary>A radial fill that empties as the countdown runs.</summary>
    public UiImage? countdownDial;
    /// <summary>A horizontal fill that grows to the touchdown.</summary>
    public UiImage? progressFill;
    public UiButton? skipButton;
    public UiText? skipHintText;
    /// <summary>Shown once the drop has landed, for <see cref="deliveredSeconds"/>.</summary>
    public GameObject? deliveredMark;
    public UiText? deliveredText;
    /// <summary>Shown on every offer while the service runs in test mode.</summary>
    public GameObject? testModeMark;

    /// <summary>Real seconds from the start of the sequence to the touchdown.</summary>
    public float offerSeconds = 6f;
    /// <summary>Real seconds the landed drop stays before the sequence closes by itself.</summary>
    public float deliveredSeconds = 1f;

    [Shown] public string rewardedTitle = "";
    [Shown] public string rewardedLine = "";
    [Shown] public string rewardedSkipHint = "";
    [Shown] public string rewardedDelivered = "";
    [Shown] public string videoTitle = "";
    [Shown] public string videoLine = "";
    [Shown] public string videoSkipHint = "";
    [Shown] public string videoDelivered = "";

    private int _showing = -1;
    private float _age;
    private bool _delivered;
    private int _countdown;

    /// <summary>The placement on screen, or null.</summary>
    public string? Showing => _showing < 0 ? null : _placements[_showing].Id;
    /// <summary>Real seconds since the sequence on screen began.</summary>
    public float Age => _age;
    /// <summary>True once the drop on screen has landed (Skip no longer applies).</summary>
    public bool Delivered => _delivered;

    /// <summary>The Skip button: closes the sequence before the touchdown; the offer ends skipped.</summary>
    public void Skip()
    {
        if (_showing < 0 || _delivered) return;
        Close(AdShowResult.Skipped);
    }

    private void Begin(int placement)
    {
        _showing = placement;
        _age = 0f;
        _delivered = false;
        _countdown = -1;
        _placements[placement].Ready = false;
        bool rewarded = placement == Rewarded;
        SetText(titleText, rewarded ? rewardedTitle : videoTitle);
        SetText(lineText, rewarded ? rewardedLine : videoLine);
        SetText(skipHintText, rewarded ? rewardedSkipHint : videoSkipHint);
        SetText(deliveredText, rewarded ? rewardedDelivered : videoDelivered);
        testModeMark?.SetActive(_testMode);
        deliveredMark?.SetActive(false);
        skipButton?.GameObject.SetActive(true);
        ShowCountdown(offerSeconds);
        // Off and on again, so every tween of the drop plays from its start.
        sequence!.SetActive(false);
        sequence.SetActive(true);
        Queue(Callback.Started(_placements[placement].Id));
    }

    private void PlaySequence(float dt)
    {
        if (_showing < 0) return;
        _age += dt;
        if (!_delivered)
        {
            ShowCountdown(offerSeconds - _age);
            if (_age < offerSeconds) return;
            _delivered = true;
            skipButton?.GameObject.SetActive(false);
            deliveredMark?.SetActive(true);
        }
        else if (_age >= offerSeconds + deliveredSeconds) Close(AdShowResult.Finished);
    }

    private void ShowCountdown(float secondsLeft)
    {
        float left = MathF.Max(secondsLeft, 0f);
        float span = MathF.Max(offerSeconds, 1e-3f);
        if (countdownDial is not null) countdownDial.fillAmount = left / span;
        if (progressFill is not null) progressFill.fillAmount = 1f - left / span;
        int whole = (int)MathF.Ceiling(left);
        if (whole == _countdown) return;
        _countdown = whole;
        SetText(countdownText, Seconds(whole));
    }

    private void Close(AdShowResult result)
    {
        int placement = _showing;
        _showing = -1;
        sequence?.SetActive(false);
        // Like a network, the next offer of this placement loads once this one is over.
        _placements[placement].LoadLeft = loadSeconds;
        Queue(Callback.Finished(_placements[placement].Id, result));
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.text != value) text.text = value;
    }
}
