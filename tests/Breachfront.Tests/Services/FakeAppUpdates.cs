using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>A store whose answers the case gives when it chooses, and which notes every update flow asked of it.</summary>
public sealed class FakeAppUpdates : IAppUpdateService
{
    public List<ServiceRequest<AppUpdateInfoResult>> Queries { get; } = new();
    public List<(AppUpdateInfo Info, AppUpdateOptions Options)> UpdatesStarted { get; } = new();

    public ServiceRequest<AppUpdateInfoResult> RequestUpdateInfo()
    {
        var query = new ServiceRequest<AppUpdateInfoResult>();
        Queries.Add(query);
        return query;
    }

    public ServiceRequest<bool> StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        UpdatesStarted.Add((info, options));
        return ServiceRequest<bool>.Completed(true);
    }
}
