using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// An advertising service the test plays: it keeps what it was asked and answers only when told to,
/// ready, error, started, finished, the way a network's callbacks arrive later.
/// </summary>
public sealed class AdsScript : IAdvertisingService
{
    public const string Banner = "bannerAds";
    public const string Video = "VideoAds";
    public const string Rewarded = "rewardedVideoAds";

    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _readyQuestions = new(StringComparer.Ordinal);

    public List<(string GameId, bool TestMode)> Initializations { get; } = new();
    public List<IAdvertisingListener> Listeners { get; } = new();
    /// <summary>Every video placement asked to show, in order.</summary>
    public List<string> Shown { get; } = new();
    public string? BannerShown { get; private set; }
    public BannerPosition? BannerPositionSet { get; private set; }
    public int BannerHides { get; private set; }

    /// <summary>How many times the game asked whether the placement was ready.</summary>
    public int ReadyQuestions(string placementId) => _readyQuestions.GetValueOrDefault(placementId);

    public void Initialize(string gameId, bool testMode) => Initializations.Add((gameId, testMode));

    public void AddListener(IAdvertisingListener listener) => Listeners.Add(listener);

    public bool IsReady(string placementId)
    {
        _readyQuestions[placementId] = ReadyQuestions(placementId) + 1;
        return _ready.Contains(placementId);
    }

    public void Show(string placementId) => Shown.Add(placementId);

    public void SetBannerPosition(BannerPosition position) => BannerPositionSet = position;

    public void ShowBanner(string placementId) => BannerShown = placementId;

    public void HideBanner()
    {
        BannerHides++;
        BannerShown = null;
    }

    // What the test makes the network say.

    public void MakeReady(params string[] placementIds)
    {
        foreach (var id in placementIds)
        {
            _ready.Add(id);
            foreach (var listener in Listeners) listener.OnAdsReady(id);
        }
    }

    public void MakeUnready(string placementId) => _ready.Remove(placementId);

    public void Start(string placementId)
    {
        foreach (var listener in Listeners) listener.OnAdsDidStart(placementId);
    }

    public void Finish(string placementId, AdShowResult result)
    {
        foreach (var listener in Listeners) listener.OnAdsDidFinish(placementId, result);
    }

    public void Error(string message)
    {
        foreach (var listener in Listeners) listener.OnAdsDidError(message);
    }
}
