using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>Writes down every callback of an advertising service, one line each ("ready VideoAds", "finished VideoAds Skipped").</summary>
public sealed class AdsRecordingListener : IAdvertisingListener
{
    public List<string> Heard { get; } = new();

    public void OnAdsReady(string placementId) => Heard.Add($"ready {placementId}");

    public void OnAdsDidError(string message) => Heard.Add($"error {message}");

    public void OnAdsDidStart(string placementId) => Heard.Add($"started {placementId}");

    public void OnAdsDidFinish(string placementId, AdShowResult result) => Heard.Add($"finished {placementId} {result}");
}
