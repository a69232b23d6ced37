namespace Ziv.Platform.Services;

/// <summary>
/// An advertising service with banner, video and rewarded-video placements. It answers through the
/// listeners it was given, on the main thread and never from inside one of these calls, the way an
/// ad network's callbacks arrive later: ready, error, started, finished.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service for the game the network knows by <paramref name="gameId"/>; placements report ready as they load.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Registers a receiver of the service's callbacks.</summary>
    void AddListener(IAdvertisingListener listener);

    /// <summary>True when the placement has loaded and can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows a video placement full-screen; the listeners hear it start and, once it is closed, how it ended.</summary>
    void Show(string placementId);

    /// <summary>Where the banner sits on the screen.</summary>
    void SetBannerPosition(BannerPosition position);

    /// <summary>Shows the banner of a banner placement until it is hidden.</summary>
    void ShowBanner(string placementId);

    /// <summary>Hides the banner; it is kept and can be shown again.</summary>
    void HideBanner();
}
