namespace Ziv.Platform.Services;

/// <summary>An app store's in-app update service.</summary>
public interface IAppUpdateService
{
    /// <summary>Asks the store whether a newer version exists.</summary>
    ServiceRequest<AppUpdateInfoResult> RequestUpdateInfo();

    /// <summary>Starts the store's update flow for what <paramref name="info"/> describes; true when the store started it.</summary>
    ServiceRequest<bool> StartUpdate(AppUpdateInfo info, AppUpdateOptions options);
}
