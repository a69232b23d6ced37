using System.Collections;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Ziv;

/// <summary>
/// The game's side of the advertising service: starts it, shows the banner whenever the game enters
/// the menus, shows plain and rewarded videos, and pays a rewarded video only when the service reports
/// it watched to the end. What the reward is was recorded by the battle manager before it asked
/// (<see cref="GameManager.UpdateRewardTypeIndex"/>).
/// </summary>
public sealed class AdsManager : Component, IAdvertisingListener
{
    private static AdsManager? _instance;
    /// <summary>The live AdsManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static AdsManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    /// <summary>The advertising network's number for this game.</summary>
    [Required] public string gameId = "";
    public string bannerPlacementId = "bannerAds";
    public string videoPlacementId = "VideoAds";
    public string rewardPlacementId = "rewardedVideoAds";
    /// <summary>Buttons that show a plain video.</summary>
    public UiButton[] videoAdsButton = Array.Empty<UiButton>();
    /// <summary>Buttons that show a rewarded video for whatever purpose was recorded last.</summary>
    public UiButton[] rewardedVideoAdsButton = Array.Empty<UiButton>();
    public bool testMode = true;

    /// <summary>Tells the player when a rewarded offer pays nothing; handed over by the offer screen.</summary>
    public OfferNotice? offerNotice;

    private bool _adsReady;
    private bool _rewardShowing;
    private readonly WaitForSeconds _bannerRetry = new(1f);

    /// <summary>True from the service's first ready report on.</summary>
    public bool AdsReady => _adsReady;

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);

    // Start, not Awake: the desktop's offer service takes its place in the world when the screens wake,
    // and they wake after the managers.
    protected override void Start()
    {
        if (instance != this) return;
        var ads = World.Ads;
        ads.Initialize(gameId, testMode);
        ads.AddListener(this);
        foreach (var button in videoAdsButton)
            if (button is not null) button.onClick.AddListener(ShowVideoAds);
        foreach (var button in rewardedVideoAdsButton)
            if (button is not null) button.onClick.AddListener(ShowRewardedVideoAds);
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    /// <summary>Shows the banner at the bottom of the screen; until it has loaded, tries again every second.</summary>
    public void ShowBanner()
    {
        var ads = World.Ads;
        if (!ads.IsReady(bannerPlacementId))
        {
            StartRoutine(RetryBanner());
            return;
        }
        ads.SetBannerPosition(BannerPosition.BottomCenter);
        ads.ShowBanner(bannerPlacementId);
    }

    private IEnumerator RetryBanner()
    {
        yield return _bannerRetry;
        ShowBanner();
    }

    public void HideBanner() => World.Ads.HideBanner();

    /// <summary>A plain video, when one is ready; otherwise nothing happens.</summary>
    public void ShowVideoAds()
    {
        var ads = World.Ads;
        if (ads.IsReady(videoPlacementId)) ads.Show(videoPlacementId);
    }

    /// <summary>A rewarded video, when one is ready; otherwise the player is taken back to the main menu unpaid.</summary>
    public void ShowRewardedVideoAds()
    {
        var ads = World.Ads;
        if (ads.IsReady(rewardPlacementId))
        {
            _rewardShowing = true;
            ads.Show(rewardPlacementId);
            return;
        }
        Tell(OfferNoticeKind.NotReady);
        TransitionManager.instance?.StartMainMenu();
    }

    public void OnAdsReady(string placementId)
    {
        Log.Info("Ads are ready");
        _adsReady = true;
    }

    public void OnAdsDidError(string message)
    {
        Log.Warning("Error: " + message);
        if (_rewardShowing)
        {
            _rewardShowing = false;
            Tell(OfferNoticeKind.Unavailable);
        }
        TransitionManager.instance?.StartMainMenu();
    }

    public void OnAdsDidStart(string placementId) => Log.Info("Videos started");

    public void OnAdsDidFinish(string placementId, AdShowResult result)
    {
        bool rewarded = placementId == rewardPlacementId;
        if (rewarded) _rewardShowing = false;
        if (result == AdShowResult.Finished && rewarded)
        {
            Log.Info("rewarded complete");
            GameManager.instance?.RewardPlayer();
            SettingsManager.instance?.SaveGame();
        }
        else if (result == AdShowResult.Skipped && rewarded)
        {
            Log.Info("ad skipped");
            Tell(OfferNoticeKind.Skipped);
        }
        else if (result == AdShowResult.Failed)
        {
            Log.Info("failed to load AD");
            if (rewarded) Tell(OfferNoticeKind.Failed);
        }
        if (GameManager.instance is { GamePaused: true } game) game.PauseGame();
    }

    private void Tell(OfferNoticeKind kind)
    {
        if (offerNotice.Exists()) offerNotice!.Show(kind);
    }
}
