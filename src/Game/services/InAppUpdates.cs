using System.Collections;
using Ziv.Platform;
using Ziv.Platform.Services;

/// <summary>
/// Asks the app store whether a newer version exists, shows the answer in a status line and starts
/// the store's immediate update flow. Where the game has no store (the desktop) the query does not
/// succeed and nothing is shown.
/// </summary>
public sealed class InAppUpdates : Component
{
    /// <summary>The status line.</summary>
    public UiText? inAppStatus;
    [Shown] public string updateAvailableText = nameof(UpdateAvailability.UpdateAvailable);
    [Shown] public string noUpdateText = "No Update Available";

    // The store's update manager, taken before the first query.
    private IAppUpdateService? _updateManager;

    protected override void Awake() => _updateManager = World.AppUpdates;

    protected override void Start() => StartRoutine(CheckForUpdates(), nameof(CheckForUpdates));

    public IEnumerator CheckForUpdates()
    {
        var request = (_updateManager ??= World.AppUpdates).RequestUpdateInfo();
        yield return new WaitUntil(() => request.IsDone);

        var answer = request.Result;
        if (!answer.IsSuccessful || answer.Info is not { } info) yield break;
        if (inAppStatus is not null)
            inAppStatus.text = info.Availability == UpdateAvailability.UpdateAvailable ? updateAvailableText : noUpdateText;
        // The store decides what its flow shows when there is nothing to install.
        StartRoutine(StartImmediateUpdate(info, AppUpdateOptions.Immediate(allowAssetPackDeletion: false)), nameof(StartImmediateUpdate));
    }

    public IEnumerator StartImmediateUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        var request = (_updateManager ??= World.AppUpdates).StartUpdate(info, options);
        // The flow's outcome is the store's to show; the game only waits for it to be handed over.
        yield return new WaitUntil(() => request.IsDone);
    }
}
