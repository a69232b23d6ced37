namespace Ziv.Platform.Services;

/// <summary>What an advertising service calls back.</summary>
public interface IAdvertisingListener
{
    /// <summary>A placement has loaded and can be shown.</summary>
    void OnAdsReady(string placementId);

    /// <summary>The service could not do what it was asked.</summary>
    void OnAdsDidError(string message);

    /// <summary>A video placement has started playing.</summary>
    void OnAdsDidStart(string placementId);

    /// <summary>A video placement has closed: watched to the end, skipped, or never shown.</summary>
    void OnAdsDidFinish(string placementId, AdShowResult result);
}
