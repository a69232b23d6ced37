namespace Ziv.Platform.Services;

/// <summary>How a query of the store's update service ended: unsuccessful, or with its information.</summary>
public sealed record AppUpdateInfoResult(bool IsSuccessful, AppUpdateInfo? Info)
{
    public static AppUpdateInfoResult Failed { get; } = new(false, null);

    public static AppUpdateInfoResult Answered(UpdateAvailability availability) => new(true, new AppUpdateInfo(availability));
}
