/*
 * Runs the InAppUpdates component in a small headless scene and checks the status text and the
 * update flow it asks for. StoreScene wires the scene, FakeAppUpdates holds each query open until
 * the test completes it, and the next frames let the component react.
 */
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

public sealed class InAppUpdatesTests
{
    private static (HeadlessHost Host, InAppUpdates Updates) StoreScene(IAppUpdateService? store = null)
    {
        // The caller owns the returned host and must dispose it. The store is set and the status
        // text assigned while the object is inactive, so the component first becomes active with
        // both in place.
        var host = new HeadlessHost();
        if (store is not null) host.World.AppUpdates = store;
        var go = host.World.Create("StoreUpdate");
        go.SetActive(false);
        var updates = go.AddComponent<InAppUpdates>();
        updates.inAppStatus = host.World.Create("Status", go.Transform).AddComponent<UiText>();
        go.SetActive(true);
        return (host, updates);
    }

    [Theory]
    [InlineData(UpdateAvailability.UpdateAvailable, "UpdateAvailable")]
    [InlineData(UpdateAvailability.UpdateNotAvailable, "No Update Available")]
    [InlineData(UpdateAvailability.Unknown, "No Update Available")]
    [InlineData(UpdateAvailability.DeveloperTriggeredUpdateInProgress, "No Update Available")]
    public void The_store_answer_is_shown_once_it_arrives_and_the_immediate_flow_starts(UpdateAvailability availability, string status)
    {
        var store = new FakeAppUpdates();
        var (host, updates) = StoreScene(store);
        using var _ = host;

        // Five frames without an answer must leave a single query, so the component may not ask
        // again while it waits.
        host.Step(5);
        var query = Assert.Single(store.Queries);
        Assert.Equal("", updates.inAppStatus!.text);
        Assert.Empty(store.UpdatesStarted);

        query.Complete(AppUpdateInfoResult.Answered(availability));
        host.Step();

        Assert.Equal(status, updates.inAppStatus.text);
        // The flow is expected for all four answers; only the text depends on the availability.
        var (info, options) = Assert.Single(store.UpdatesStarted);
        Assert.Same(query.Result.Info, info);
        Assert.Equal(AppUpdateOptions.Immediate(allowAssetPackDeletion: false), options);
    }

    [Fact]
    public void A_query_that_does_not_succeed_shows_nothing_and_starts_no_flow()
    {
        var store = new FakeAppUpdates();
        var (host, updates) = StoreScene(store);
        using var _ = host;
        host.Step();

        store.Queries[0].Complete(AppUpdateInfoResult.Failed);
        host.Step(3);

        Assert.Equal("", updates.inAppStatus!.text);
        Assert.Empty(store.UpdatesStarted);
    }

    [Fact]
    public void On_the_desktop_there_is_no_store_so_nothing_is_shown()
    {
        var (host, updates) = StoreScene();
        using var _ = host;

        host.Step(3);

        // With no store passed in, the host's default service remains, and it must leave the log
        // empty too.
        Assert.IsType<NoStoreAppUpdates>(host.World.AppUpdates);
        Assert.Equal("", updates.inAppStatus!.text);
        Assert.Empty(host.World.Log.Entries);
    }
}
