namespace Ziv.Platform.Services;

/// <summary>
/// The desktop's update service: the game is not installed from a store, so every query reports
/// that it did not succeed and no update flow starts.
/// </summary>
public sealed class NoStoreAppUpdates : IAppUpdateService
{
    public ServiceRequest<AppUpdateInfoResult> RequestUpdateInfo() => ServiceRequest<AppUpdateInfoResult>.Completed(AppUpdateInfoResult.Failed);

    public ServiceRequest<bool> StartUpdate(AppUpdateInfo info, AppUpdateOptions options) => ServiceRequest<bool>.Completed(false);
}
