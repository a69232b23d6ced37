using System.Globalization;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv;

/// <summary>
/// The desktop's advertising service. There is no ad network here, so it serves offers of its own: a
/// "video" is a short full-screen supply-drop sequence with a countdown and a Skip button, a rewarded
/// video the same with a reward at the end, and the banner is the menus' strip of tips
/// (<see cref="TipsBanner"/>). It answers exactly as a network would (placements load and report
/// ready, a show reports its start and how it ended, mistakes report errors), always from its own
/// frame update and never from inside a call, so the ads manager's logic is the real one.
/// It takes the world's advertising slot when it wakes, unless another service holds it already.
/// </summary>
public sealed partial class LocalOfferService : Component, IAdvertisingService
{
    public string bannerPlacementId = "bannerAds";
    public string videoPlacementId = "VideoAds";
    public string rewardPlacementId = "rewardedVideoAds";
    /// <summary>Real seconds a placement takes to load, at start and again after each show.</summary>
    public float loadSeconds = 0.5f;

    private const int Banner = 0, Video = 1, Rewarded = 2;
    private readonly Placement[] _placements = new Placement[3];
    private readonly List<IAdvertisingListener> _listeners = new();
    private readonly List<Callback> _pending = new();
    private readonly List<Callback> _delivering = new();
    private bool _initialized;
    private bool _testMode;
    private BannerPosition _bannerPosition = BannerPosition.BottomCenter;
    private TipsBanner? _banner;

    /// <summary>True once <see cref="Initialize"/> has been called.</summary>
    public bool Initialized => _initialized;
    public bool TestMode => _testMode;

    protected override void Awake()
    {
        if (World.Ads is NoAdvertising) World.Ads = this;
        _placements[Banner] = new Placement(bannerPlacementId);
        _placements[Video] = new Placement(videoPlacementId);
        _placements[Rewarded] = new Placement(rewardPlacementId);
        sequence?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(World.Ads, this)) World.Ads = new NoAdvertising();
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (_initialized) return; // a network ignores a second start
        _initialized = true;
        _testMode = testMode;
        if (!IsGameId(gameId))
        {
            Queue(Callback.Error($"the offer service does not know the game id '{gameId}': it is a number"));
            return;
        }
        for (int i = 0; i < _placements.Length; i++) _placements[i].LoadLeft = loadSeconds;
    }

    private static bool IsGameId(string? gameId)
    {
        if (string.IsNullOrEmpty(gameId)) return false;
        foreach (char c in gameId)
            if (c is < '0' or > '9') return false;
        return true;
    }

    public void AddListener(IAdvertisingListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public bool IsReady(string placementId)
    {
        int i = IndexOf(placementId);
        if (!_initialized || i < 0 || !_placements[i].Ready) return false;
        return i == Banner ? BannerView is { HasTips: true } : _showing < 0 && sequence is not null;
    }

    public void Show(string placementId)
    {
        int i = IndexOf(placementId);
        if (!_initialized) Queue(Callback.Error($"'{placementId}' was asked for before the offer service was started"));
        else if (i < 0) Queue(Callback.Error($"the offer service has no placement '{placementId}'"));
        else if (i == Banner) Queue(Callback.Error($"'{placementId}' is a banner: it is shown with ShowBanner"));
        else if (!IsReady(placementId)) Queue(Callback.Finished(placementId, AdShowResult.Failed));
        else Begin(i);
    }

    public void SetBannerPosition(BannerPosition position) => _bannerPosition = position;

    public void ShowBanner(string placementId)
    {
        if (IndexOf(placementId) != Banner || !IsReady(placementId))
        {
            Queue(Callback.Error($"the banner '{placementId}' is not ready"));
            return;
        }
        BannerView!.Show(_bannerPosition);
    }

    public void HideBanner() => BannerView?.Hide();

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        Load(dt);
        PlaySequence(dt);
        Deliver();
    }

    private void Load(float dt)
    {
        for (int i = 0; i < _placements.Length; i++)
        {
            ref var placement = ref _placements[i];
            if (placement.LoadLeft < 0f) continue;
            placement.LoadLeft -= dt;
            if (placement.LoadLeft > 0f) continue;
            placement.LoadLeft = -1f;
            placement.Ready = true;
            // A banner with nothing to show has nothing to report.
            if (i != Banner || BannerView is { HasTips: true }) Queue(Callback.Ready(placement.Id));
        }
    }

    private void Deliver()
    {
        if (_pending.Count == 0) return;
        // Swapped out first: a listener that asks for more while hearing this lot is answered next frame.
        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var callback in _delivering)
            for (int l = 0; l < _listeners.Count; l++)
            {
                var listener = _listeners[l];
                if (listener is Component component && !component.IsAlive) continue;
                callback.Send(listener);
            }
        _delivering.Clear();
    }

    private void Queue(Callback callback) => _pending.Add(callback);

    private int IndexOf(string? placementId)
    {
        for (int i = 0; i < _placements.Length; i++)
            if (string.Equals(_placements[i].Id, placementId, StringComparison.Ordinal)) return i;
        return -1;
    }

    private TipsBanner? BannerView => _banner.Exists() ? _banner : _banner = World.FindObjectOfType<TipsBanner>();

    private static string Seconds(int seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    private struct Placement(string id)
    {
        public readonly string Id = id;
        public bool Ready;
        /// <summary>Real seconds until it has loaded, or below 0 when it is not loading.</summary>
        public float LoadLeft = -1f;
    }
}
