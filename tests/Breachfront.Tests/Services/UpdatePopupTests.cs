/*
 * Follows an update check from the HTTP answer to what the popup shows and opens. A typical case
 * sets the loopback server's Reply, starts a HeadlessHost, adds a popup through PopupScene and
 * calls RunCheck, then presses buttons and steps game time before reading scene.Opened. The static
 * isAlreadyCheckedForUpdates is shared by the whole process, so the class sits in the
 * GameSingletons collection, and a new host is what starts a new run. The server belongs to the
 * test class and so outlives the hosts of a case.
 */
using System.Text;
using UpgradeSystem;
using Ziv.Platform;

namespace Breachfront.Tests.Services;

/// <summary>The update popup against a real HTTP server on the loopback: what the player sees for each document.</summary>
[Collection(GameSingletons.Name)] // the "already checked" flag is one for the whole game
public sealed class UpdatePopupTests : IDisposable
{
    private readonly LocalHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData("2.0.0", true)]
    [InlineData("1.3.9", true)] // older: only equality keeps the popup away
    [InlineData("1.4.0 ", true)] // compared character for character
    [InlineData("1.4.0", false)]
    [InlineData("", false)]
    [InlineData(null, false)] // no Version key at all
    public void Only_a_version_other_than_the_running_one_shows_the_popup(string? version, bool shows)
    {
        _server.Reply = HttpReply.Json(PopupScene.Document(version, description: "Sharper turrets.\nA new ridge."));
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();

        var answer = scene.RunCheck();

        // A version that keeps the popup away is no failure: the download succeeds, the flag is
        // set and nothing is logged, just as when the popup shows.
        Assert.Null(answer.Error);
        Assert.Equal(["/latest.json"], _server.Paths);
        Assert.True(NewUpdatePopupUI.isAlreadyCheckedForUpdates);
        // A missing Version key reads as an empty string, not null, which is why the null and ""
        // rows end alike.
        Assert.Equal(version ?? "", popup.latestGameData!.Version);
        Assert.Equal(shows, PopupScene.Shows(popup));
        // The texts are filled in when the popup is shown; for a hidden one they stay empty
        // although the document was read.
        Assert.Equal(shows ? "Sharper turrets.\nA new ridge." : "", popup.uiDescriptionText!.text);
        Assert.Equal(shows ? "https://breachfront.example/download" : "", popup.uiLinkText!.text);
        Assert.Equal(0, host.World.Log.Count(LogLevel.Warning) + host.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Update_hides_the_popup_at_once_and_opens_the_link_one_second_of_game_time_later()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document(url: "https://breachfront.example/get?build=2&os=linux"));
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();
        scene.RunCheck();
        Assert.True(PopupScene.Shows(popup));

        PopupScene.Press(popup.uiUpdateButton!);

        Assert.False(PopupScene.Shows(popup));
        // Hiding takes the handlers off both buttons, so a further press cannot queue a second
        // opening.
        Assert.Equal(0, popup.uiUpdateButton!.onClick.ListenerCount);
        Assert.Equal(0, popup.uiNotNowButton!.onClick.ListenerCount);
        // The wait counts scaled time: 0.9 s, then 1 s at scale 0 which adds nothing, then 0.15 s
        // make 1.05 s. Counted without the scale, the link would already be open at the second
        // check, after 1.9 s.
        host.StepSeconds(0.9f);
        Assert.Empty(scene.Opened);
        host.World.Time.TimeScale = 0f; // a paused game holds the wait
        host.StepSeconds(1f);
        Assert.Empty(scene.Opened);
        host.World.Time.TimeScale = 1f;
        host.StepSeconds(0.15f);
        Assert.Equal(["https://breachfront.example/get?build=2&os=linux"], scene.Opened);
    }

    [Fact]
    public void Not_now_hides_the_popup_and_a_shown_popup_acts_once_per_press()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document());
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();
        scene.RunCheck();
        popup.ShowPopup(); // shown twice: still one handler per button
        Assert.Equal(1, popup.uiUpdateButton!.onClick.ListenerCount);

        PopupScene.Press(popup.uiNotNowButton!);
        // Twice the one-second wait, so an opening queued by the wrong button would have happened
        // by now.
        host.StepSeconds(2f);

        Assert.False(PopupScene.Shows(popup));
        Assert.Empty(scene.Opened);

        // Dismissing is not final: showing the popup again attaches the handlers anew, and the
        // document already read still supplies the link.
        popup.ShowPopup();
        PopupScene.Press(popup.uiUpdateButton!);
        PopupScene.Press(popup.uiUpdateButton!); // the popup is gone: a second press reaches nothing
        host.StepSeconds(1.1f);
        Assert.Single(scene.Opened);
    }

    /// <summary>
    /// The rows cover other schemes, addresses with no scheme, shell text around a good address,
    /// and a user part before "@", where the real host is the one after it. The empty row stands
    /// for a document that names no link.
    /// </summary>
    [Theory]
    [InlineData("file:///home/player/.bashrc")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/downloads/breachfront.zip")]
    [InlineData("breachfront.example/download")]
    [InlineData("xdg-open https://breachfront.example; rm -rf ~")]
    [InlineData("ftp://files.breachfront.example/latest.zip")]
    [InlineData("https://breachfront.example@elsewhere.example/")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_address_is_refused_and_nothing_opens(string url)
    {
        _server.Reply = HttpReply.Json(PopupScene.Document(url: url));
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();

        scene.RunCheck();
        // The document's version is newer, so it is the link alone that keeps the popup hidden.
        Assert.False(PopupScene.Shows(popup));
        // Even a popup shown by hand for that document leads nowhere.
        popup.ShowPopup();
        // The link is judged again at the press, so getting past the check does not get a bad link
        // opened; the popup still closes.
        PopupScene.Press(popup.uiUpdateButton!);
        host.StepSeconds(2f);

        Assert.False(PopupScene.Shows(popup));
        Assert.Empty(scene.Opened);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused to open", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pairs a fragment the warning must contain with the reply that causes it. The last two rows
    /// go past the size limit in different ways: one byte over with the length declared, and ten
    /// times over with no length sent, so that the limit has to hold while the body is being read.
    /// The 65536 in the text goes with MaxDocumentBytes and has to change with it.
    /// </summary>
    public static TheoryData<string, HttpReply> FailedDownloads() => new()
    {
        { "404", HttpReply.Status(404) },
        { "500", HttpReply.Status(500) },
        { "not JSON", HttpReply.Json("<html>Maintenance</html>") },
        { "not JSON", HttpReply.Json("""{ "Version": "2.0.0", """) },
        { "not an object", HttpReply.Json("""["2.0.0"]""") },
        { "Version: expected a string", HttpReply.Json("""{ "Version": 2, "Url": "https://breachfront.example/" }""") },
        { "longer than the 65536 bytes", HttpReply.Json(Padded(PopupScene.Document(), NewUpdatePopupUI.MaxDocumentBytes + 1)) },
        { "longer than the 65536 bytes", HttpReply.Json(Padded(PopupScene.Document(), 10 * NewUpdatePopupUI.MaxDocumentBytes), sendLength: false) },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void A_failed_download_shows_nothing_and_ends_the_checks_for_this_run(string problem, HttpReply reply)
    {
        _server.Reply = reply;
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();

        scene.RunCheck();

        Assert.False(PopupScene.Shows(popup));
        Assert.Null(popup.latestGameData);
        Assert.True(NewUpdatePopupUI.isAlreadyCheckedForUpdates);
        // Assert.Single also fails on a second warning: one failed check is reported once, with
        // both the address and the cause.
        var warning = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(_server.Url(), warning.Message);
        Assert.Contains(problem, warning.Message);

        // A failure sets the flag as well, so a popup added later in the run sends no request and
        // the count stays at one.
        scene.AddPopup();
        host.Step(3);
        Assert.Single(scene.Http.Requests);
    }

    [Fact]
    public void A_document_of_exactly_the_size_limit_is_read()
    {
        // The limit is inclusive: exactly MaxDocumentBytes passes, while one byte more is a row in
        // FailedDownloads. With no length sent, the size is known only by counting what arrives.
        _server.Reply = HttpReply.Json(Padded(PopupScene.Document(), NewUpdatePopupUI.MaxDocumentBytes), sendLength: false);
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();

        scene.RunCheck();

        Assert.True(PopupScene.Shows(popup));
    }

    [Fact]
    public void A_server_that_never_answers_fails_the_check_at_its_timeout()
    {
        _server.Reply = HttpReply.Silence;
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        // Kept short because this wait is spent in real time, not in stepped game time.
        var popup = scene.AddPopup(requestTimeout: 0.2f);

        var answer = scene.RunCheck();

        Assert.Equal("no whole answer within 0.2 s", answer.Error);
        // The expected value starts from the same float as the popup's timeout, so widening 0.2f
        // to double cannot set the two apart.
        Assert.Equal(TimeSpan.FromSeconds(0.2f), scene.Http.Requests[0].Timeout);
        Assert.False(PopupScene.Shows(popup));
        Assert.True(NewUpdatePopupUI.isAlreadyCheckedForUpdates);
        Assert.True(host.World.Log.Contains($"Update check: {_server.Url()} could not be fetched: no whole answer within 0.2 s", LogLevel.Warning));
    }

    [Fact]
    public void A_server_that_is_not_there_fails_the_check()
    {
        using var host = new HeadlessHost();
        string address = _server.Url();
        // The address is taken first, while the server still runs, and then points at a closed
        // port. Dispose runs again when the case ends, so LocalHttpServer has to put up with being
        // disposed twice.
        _server.Dispose(); // nothing listens on the port any more
        var scene = new PopupScene(host, address);
        var popup = scene.AddPopup();

        var answer = scene.RunCheck();

        Assert.True(answer.IsNetworkError);
        Assert.False(PopupScene.Shows(popup));
        Assert.True(NewUpdatePopupUI.isAlreadyCheckedForUpdates);
    }

    [Fact]
    public void Without_a_document_address_nothing_is_asked_of_the_network()
    {
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, documentAddress: null);
        var popup = scene.AddPopup();

        host.Step(10);

        // Checked at both ends: the client was asked for nothing and the server saw nothing. The
        // flag stays false too, since no check took place.
        Assert.Empty(scene.Http.Requests);
        Assert.Empty(_server.Paths);
        Assert.Equal("", popup.jsonDataURL);
        Assert.False(NewUpdatePopupUI.isAlreadyCheckedForUpdates);
        Assert.Empty(host.World.Log.Entries);
    }

    [Fact]
    public void A_second_popup_in_the_same_run_does_not_download_again_but_the_next_run_does()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document());
        // The block ends the first run: disposing its host is what clears the flag, as the assert
        // right after it shows.
        using (var host = new HeadlessHost())
        {
            var scene = new PopupScene(host, _server.Url());
            var first = scene.AddPopup();
            scene.RunCheck();
            Assert.True(PopupScene.Shows(first));
            // The flag belongs to the run, not to the popup that set it, so destroying the first
            // popup does not allow another download.
            host.World.Destroy(first.GameObject);

            var second = scene.AddPopup();
            host.Step(5);

            Assert.Single(scene.Http.Requests);
            Assert.Single(_server.Paths);
            Assert.False(PopupScene.Shows(second));
        }

        Assert.False(NewUpdatePopupUI.isAlreadyCheckedForUpdates);
        using var nextRun = new HeadlessHost();
        var again = new PopupScene(nextRun, _server.Url());
        var popup = again.AddPopup();
        again.RunCheck();
        // The server has served both runs, so its count is 1 + 1 = 2, while a scene's
        // Http.Requests holds the requests of that scene alone.
        Assert.Equal(2, _server.Paths.Count);
        Assert.True(PopupScene.Shows(popup));
    }

    [Fact]
    public void A_popup_destroyed_before_its_second_is_up_opens_nothing()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document());
        using var host = new HeadlessHost();
        var scene = new PopupScene(host, _server.Url());
        var popup = scene.AddPopup();
        scene.RunCheck();

        PopupScene.Press(popup.uiUpdateButton!);
        host.StepSeconds(0.5f);
        // Destroyed at 0.5 s of the one-second wait; stepping on to 1.5 s shows that the pending
        // opening ends with its popup.
        host.World.Destroy(popup.GameObject);
        host.StepSeconds(1f);

        Assert.Empty(scene.Opened);
    }

    // The document followed by spaces (still the same JSON) up to exactly the given number of bytes.
    private static string Padded(string document, int bytes) =>
        document + new string(' ', bytes - Encoding.UTF8.GetByteCount(document));
}
