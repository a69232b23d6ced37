namespace Ziv.Platform.Services;

/// <summary>
/// The advertising service of a world that has none: no placement is ever ready, so nothing is
/// shown and no one is called back. A game that brings its own service puts it in its place.
/// </summary>
public sealed class NoAdvertising : IAdvertisingService
{
    public void Initialize(string gameId, bool testMode)
    {
    }

    public void AddListener(IAdvertisingListener listener)
    {
    }

    public bool IsReady(string placementId) => false;

    public void Show(string placementId)
    {
    }

    public void SetBannerPosition(BannerPosition position)
    {
    }

    public void ShowBanner(string placementId)
    {
    }

    public void HideBanner()
    {
    }
}
