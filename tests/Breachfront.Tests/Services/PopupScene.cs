using System.Text.Json;
using UpgradeSystem;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// An update popup built in code on a headless world whose running version is <see cref="RunningVersion"/>,
/// reaching the network through the real client (recorded), and opening links into the host's record.
/// </summary>
public sealed class PopupScene
{
    public const string RunningVersion = "1.4.0";

    public PopupScene(HeadlessHost host, string? documentAddress)
    {
        Host = host;
        World.AppVersion = RunningVersion;
        World.Http = Http;
        if (documentAddress is not null) World.Settings.SetString(SettingsKeys.UpdateDocumentAddress, documentAddress);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RecordingHttp Http { get; } = new();
    public IReadOnlyList<string> Opened => Host.UrlOpener.Opened;

    /// <summary>A popup like the shipped one: its canvas hidden under an always-active root that runs the check.</summary>
    public NewUpdatePopupUI AddPopup(float requestTimeout = 60f)
    {
        var root = World.Create("UpdatePopup");
        root.SetActive(false);
        var canvas = World.Create("Canvas", root.Transform);
        canvas.AddComponent<Canvas>();
        canvas.SetActive(false);
        var popup = root.AddComponent<NewUpdatePopupUI>();
        popup.uiCanvas = canvas;
        popup.uiNotNowButton = World.Create("NotNowButton", canvas.Transform).AddComponent<UiButton>();
        popup.uiUpdateButton = World.Create("UpdateButton", canvas.Transform).AddComponent<UiButton>();
        popup.uiDescriptionText = World.Create("Description", canvas.Transform).AddComponent<UiText>();
        popup.uiLinkText = World.Create("Link", canvas.Transform).AddComponent<UiText>();
        popup.requestTimeout = requestTimeout;
        root.SetActive(true);
        return popup;
    }

    /// <summary>Starts the popup's check, lets the download finish, and gives the routine the frame it resumes in.</summary>
    public HttpGetResult RunCheck()
    {
        Host.Step();
        var answer = Http.AwaitTheRequest();
        Host.Step();
        return answer;
    }

    public static bool Shows(NewUpdatePopupUI popup) => popup.uiCanvas!.ActiveSelf;

    public static void Press(UiButton button) => button.onClick.Invoke();

    /// <summary>An update document with the given fields; a null value leaves its key out.</summary>
    public static string Document(string? version = "2.0.0", string? url = "https://breachfront.example/download",
        string? reset = null, string? description = "Sharper turrets and a new ridge.")
    {
        var fields = new Dictionary<string, string>();
        if (description is not null) fields["Description"] = description;
        if (version is not null) fields["Version"] = version;
        if (url is not null) fields["Url"] = url;
        if (reset is not null) fields["Reset"] = reset;
        return JsonSerializer.Serialize(fields);
    }
}
