/*
 * Drives LocalOfferService directly in a headless world, with no menu or ads manager around it.
 * The constructor builds the service and registers the recorder; a case then calls Initialize,
 * Show or ShowBanner, steps the host and compares the recorded lines. The cases move time on only
 * by stepping the host, which lets them tell an answer given inside a call from one given a frame
 * later. Load takes the service past its loading time and empties the record, so what is heard
 * afterwards belongs to the case.
 */
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// The desktop's offer service on its own, heard through a recording listener: it answers the way an ad
/// network does, a frame later and never from inside the call, mistakes included.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class AdsLocalServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 1f / 30f);
    private readonly AdsRecordingListener _heard = new();
    private readonly LocalOfferService _service;

    public AdsLocalServiceTests()
    {
        var root = _host.World.Create("Offer");
        // Inactive until sequence is assigned, so the service becomes active with its reference in
        // place. The listener joins before a case can call Initialize and so misses no event.
        root.SetActive(false);
        _service = root.AddComponent<LocalOfferService>();
        _service.sequence = _host.World.Create("Sequence", root.Transform);
        root.SetActive(true);
        _service.AddListener(_heard);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Must be the first start in a case, since the service ignores a second one. The extra 0.05 s
    /// is one and a half frames at 30 a second, enough that rounding cannot leave it still loading.
    /// Clearing drops the ready lines.
    /// </summary>
    private void Load(string gameId = "1234567")
    {
        _service.Initialize(gameId, testMode: false);
        _host.StepSeconds(_service.loadSeconds + 0.05f);
        _heard.Heard.Clear();
    }

    [Fact]
    public void It_takes_the_worlds_empty_advertising_slot_but_not_one_a_test_filled()
    {
        Assert.Same(_service, _host.World.Ads);

        using var other = new HeadlessHost();
        var script = new AdsScript();
        // The slot has to be filled before the component is added: the service takes it only when
        // it finds it empty, as the constructor's service did above.
        other.World.Ads = script;
        other.World.Create("Offer").AddComponent<LocalOfferService>();
        Assert.Same(script, other.World.Ads);
    }

    [Fact]
    public void Placements_report_ready_once_loaded_and_the_banner_only_with_a_strip_to_show()
    {
        _service.Initialize("1234567", testMode: true);
        Assert.Empty(_heard.Heard);
        // Stops 0.1 s short of the loading time, then 0.15 s more carries it 0.05 s past, so the
        // ready lines must fall between the two checks.
        _host.StepSeconds(_service.loadSeconds - 0.1f);
        Assert.Empty(_heard.Heard);
        _host.StepSeconds(0.15f);

        // No tips banner in this world: the banner placement has nothing to show and says nothing.
        Assert.Equal(["ready VideoAds", "ready rewardedVideoAds"], _heard.Heard);
        Assert.False(_service.IsReady("bannerAds"));
        Assert.True(_service.TestMode);
    }

    /// <summary>
    /// The first text picks the case in the switch below and must match its label. Once the service
    /// is started, a known video that cannot play at that moment ends as Failed without a started
    /// line; the other mistakes come back as errors.
    /// </summary>
    public static TheoryData<string, string[]> Mistakes => new()
    {
        { "show before start", ["error 'VideoAds' was asked for before the offer service was started"] },
        { "unknown placement", ["error the offer service has no placement 'interstitial'"] },
        { "banner shown as a video", ["error 'bannerAds' is a banner: it is shown with ShowBanner"] },
        { "video shown as a banner", ["error the banner 'VideoAds' is not ready"] },
        { "show while loading", ["finished rewardedVideoAds Failed"] },
        { "second show while one plays", ["started VideoAds", "finished rewardedVideoAds Failed"] },
        { "game id that is not a number", ["error the offer service does not know the game id 'breachfront': it is a number"] },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_answered_a_frame_later_as_a_network_would(string mistake, string[] expected)
    {
        switch (mistake)
        {
            case "show before start":
                _service.Show("VideoAds");
                break;
            case "unknown placement":
                Load();
                _service.Show("interstitial");
                break;
            case "banner shown as a video":
                Load();
                _service.Show("bannerAds");
                break;
            case "video shown as a banner":
                Load();
                _service.ShowBanner("VideoAds");
                break;
            case "show while loading":
                _service.Initialize("1234567", testMode: false);
                _service.Show("rewardedVideoAds");
                break;
            // The first video goes on playing: it has its started line and no finish, and only the
            // second request is turned down.
            case "second show while one plays":
                Load();
                _service.Show("VideoAds");
                _service.Show("rewardedVideoAds");
                break;
            case "game id that is not a number":
                _service.Initialize("breachfront", testMode: false);
                break;
        }
        // Nothing may be heard before the host steps: an answer from inside the call would reach
        // the listener while its caller is still at work.
        Assert.Empty(_heard.Heard);

        _host.Step();

        Assert.Equal(expected, _heard.Heard);
        if (mistake == "game id that is not a number")
        {
            // A refused game id must not start the loading after all, so the video is still not
            // ready two seconds later.
            _host.StepSeconds(2f);
            Assert.False(_service.IsReady("VideoAds"));
        }
    }

    [Fact]
    public void A_second_start_is_ignored()
    {
        Load();
        _service.Initialize("7654321", testMode: true);
        // Load emptied the record, so a second round of loading would show up here as new ready
        // lines. TestMode keeps the false of the first start.
        _host.StepSeconds(_service.loadSeconds + 0.1f);

        Assert.Empty(_heard.Heard);
        Assert.False(_service.TestMode);
        Assert.True(_service.IsReady("VideoAds"));
    }

    [Fact]
    public void Skip_after_touchdown_changes_nothing_and_the_show_still_ends_finished()
    {
        Load();
        _service.Show("rewardedVideoAds");
        // Just past offerSeconds the offer is delivered but not yet over, as it stays up for
        // deliveredSeconds more. A skip in that stretch must not turn the result into Skipped.
        _host.StepSeconds(_service.offerSeconds + 0.05f);
        Assert.True(_service.Delivered);

        _service.Skip();
        _host.StepSeconds(_service.deliveredSeconds + 0.05f);

        Assert.Equal(["started rewardedVideoAds", "finished rewardedVideoAds Finished"], _heard.Heard);
    }

    [Fact]
    public void A_destroyed_listener_is_not_called()
    {
        var listenerObject = _host.World.Create("Listener");
        var component = listenerObject.AddComponent<ListeningComponent>();
        _service.AddListener(component);
        _service.Initialize("1234567", testMode: false);
        // Destroyed after the start but before the placements are ready, so the service still has
        // the component in its list when it reports.
        _host.World.Destroy(listenerObject);

        _host.StepSeconds(_service.loadSeconds + 0.1f);

        Assert.Equal(0, component.Calls);
        // The recorder's two ready lines prove that events did go out, so the zero above is not
        // just silence.
        Assert.Equal(2, _heard.Heard.Count);
    }

    [Fact]
    public void Its_going_gives_the_world_back_no_service()
    {
        _host.World.Destroy(_service.GameObject);
        // The slot is looked at a step after Destroy, which leaves the world a frame to finish the
        // removal.
        _host.Step();

        Assert.IsType<NoAdvertising>(_host.World.Ads);
    }

    /// <summary>
    /// Builds the parts that work on each frame (a looping tween, the countdown and title texts,
    /// the turning tips) and measures the allocations of plain steps while they run.
    /// </summary>
    [Fact]
    public void A_playing_offer_and_the_tips_strip_allocate_nothing_from_frame_to_frame()
    {
        var world = _host.World;
        var canvas = world.Create("Canvas").AddComponent<Canvas>();
        _service.Transform.SetParent(canvas.Transform);
        _service.sequence!.AddComponent<UiRect>();
        var crate = world.Create("Crate", _service.sequence.Transform);
        crate.AddComponent<UiRect>();
        crate.AddComponent<UiImage>();
        var tween = crate.AddComponent<UiTween>();
        (tween.move, tween.fade, tween.loop, tween.realTime) = (true, true, UiTweenLoop.PingPong, true);
        tween.toPosition = new(0, 300);
        _service.countdownText = Text(world, _service.sequence.Transform);
        _service.titleText = Text(world, _service.sequence.Transform);
        var banner = world.Create("Banner", canvas.Transform).AddComponent<TipsBanner>();
        banner.strip = world.Create("Strip", banner.Transform);
        banner.strip.AddComponent<UiRect>();
        banner.tipText = Text(world, banner.strip.Transform);
        banner.tips = new TipsScriptable { tips = ["one", "two"] };
        banner.tipSeconds = 0.5f;
        Load();
        _service.ShowBanner("bannerAds");
        _service.Show("rewardedVideoAds");
        // Ten frames of warming up keep the one-time work of starting the video and showing the
        // strip out of the measured windows.
        _host.Step(10);

        // As elsewhere: the best of a few windows, since the runtime may allocate while it swaps in code.
        // A window is a third of a second, so most hold no change of the countdown's number.
        long fewest = long.MaxValue;
        // Stops at the first window without allocations. Tips turn every 0.5 s, or 15 frames, so
        // some windows of 10 frames hold no change of tip either.
        for (int window = 0; window < 6 && fewest > 0; window++)
        {
            // The counter covers this thread only, so allocations of tests running on other
            // threads do not disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _host.Step(10);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Guards the measurement: zero would mean nothing if the offer had ended or the strip had
        // gone during the windows.
        Assert.Equal("rewardedVideoAds", _service.Showing);
        Assert.True(banner.strip.ActiveSelf);
        Assert.Equal(0, fewest);
    }

    private static UiText Text(World world, Transform parent)
    {
        var go = world.Create("Text", parent);
        go.AddComponent<UiRect>();
        return go.AddComponent<UiText>();
    }

    /// <summary>
    /// Counts all four callbacks alike, so a count of 0 means that none was made. It is a Component
    /// so that it can be destroyed with its object while still registered.
    /// </summary>
    public sealed class ListeningComponent : Component, IAdvertisingListener
    {
        public int Calls { get; private set; }
        public void OnAdsReady(string placementId) => Calls++;
        public void OnAdsDidError(string message) => Calls++;
        public void OnAdsDidStart(string placementId) => Calls++;
        public void OnAdsDidFinish(string placementId, AdShowResult result) => Calls++;
    }
}
