using System.Collections;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;
using Ziv.Platform.Storage;

namespace UpgradeSystem;

/// <summary>
/// Tells the player about a newer release: once per run of the game it downloads the update
/// document named by the stored setting "jsonDataURL" and, when the version there is not this
/// one, shows a popup with its description and where the update leads.
/// </summary>
public sealed class NewUpdatePopupUI : Component
{
    /// <summary>A document is a few lines; anything longer is not one.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    // A run of the game is one world; a game started again (or the next test) checks again.
    private static WeakReference<World>? s_checkedIn;

    /// <summary>The popup, hidden until there is something to show.</summary>
    public GameObject? uiCanvas;
    public UiButton? uiNotNowButton;
    public UiButton? uiUpdateButton;
    /// <summary>Receives the document's description.</summary>
    public UiText? uiDescriptionText;
    /// <summary>Shows the address the update button opens, so the player sees where it leads.</summary>
    public UiText? uiLinkText;
    /// <summary>How long the download may take, in seconds.</summary>
    public float requestTimeout = 60f;

    private Action? _hidePopup;
    private Action? _startUpdate;

    /// <summary>True once a download has completed (even a failed one) in the running game.</summary>
    public static bool isAlreadyCheckedForUpdates =>
        s_checkedIn is not null && s_checkedIn.TryGetTarget(out var world) && !world.IsDisposed;

    /// <summary>The update document's address, read from the stored settings when the popup starts.</summary>
    public string jsonDataURL { get; private set; } = "";

    /// <summary>The last document read.</summary>
    public GameData? latestGameData { get; internal set; }

    protected override void Start()
    {
        if (CheckedIn(World)) return;
        jsonDataURL = World.Settings.GetString(SettingsKeys.UpdateDocumentAddress);
        if (jsonDataURL.Length == 0) return; // no document is set up: the game never asks the network
        StopAllRoutines();
        StartRoutine(CheckForUpdates(), nameof(CheckForUpdates));
    }

    public IEnumerator CheckForUpdates()
    {
        var request = World.Http.Get(jsonDataURL, TimeSpan.FromSeconds(requestTimeout), MaxDocumentBytes);
        yield return new WaitUntil(() => request.IsDone);

        s_checkedIn = new WeakReference<World>(World);
        var answer = request.Result;
        if (answer.IsNetworkError)
        {
            Log.Warning($"Update check: {jsonDataURL} could not be fetched: {answer.Error}");
            yield break;
        }
        var document = new GameData();
        if (!FlatJsonRecord.TryFill(answer.Text, document, out string? problem))
        {
            Log.Warning($"Update check: {jsonDataURL} is not an update document: {problem}");
            yield break;
        }
        latestGameData = document;

        // Only equality counts: a server that names an older release still gets its popup.
        if (document.Version.Length == 0 || document.Version == World.AppVersion) yield break;
        // A popup whose button could lead nowhere safe is not shown at all.
        if (!WebAddress.TryParse(document.Url, out var link))
        {
            RefuseLink(document.Url);
            yield break;
        }
        if (uiDescriptionText is not null) uiDescriptionText.text = document.Description;
        if (uiLinkText is not null) uiLinkText.text = link.AbsoluteUri;
        ShowPopup();
    }

    public void ShowPopup()
    {
        uiCanvas?.SetActive(true);
        _hidePopup ??= HidePopup;
        _startUpdate ??= StartUpdate;
        // Removed first, so a popup shown twice still acts once per click.
        if (uiNotNowButton is not null)
        {
            uiNotNowButton.onClick.RemoveListener(_hidePopup);
            uiNotNowButton.onClick.AddListener(_hidePopup);
        }
        if (uiUpdateButton is not null)
        {
            uiUpdateButton.onClick.RemoveListener(_startUpdate);
            uiUpdateButton.onClick.AddListener(_startUpdate);
        }
    }

    public void HidePopup()
    {
        uiCanvas?.SetActive(false);
        uiNotNowButton?.onClick.RemoveAllListeners();
        uiUpdateButton?.onClick.RemoveAllListeners();
    }

    /// <summary>Waits <paramref name="time"/> seconds of game time, then opens the document's address.</summary>
    public IEnumerator WasteSomeTimeRoutine(float time)
    {
        yield return new WaitForSeconds(time);
        OpenLink();
    }

    private void StartUpdate()
    {
        var document = latestGameData;
        if (document is null || !WebAddress.TryParse(document.Url, out _))
        {
            // Nothing is reset for an update that cannot be reached.
            RefuseLink(document?.Url);
            HidePopup();
            return;
        }
        if (document.ResetsRecord) ResetRecordKeepingBackup();
        StartRoutine(WasteSomeTimeRoutine(1f), nameof(WasteSomeTimeRoutine));
        HidePopup();
    }

    private void OpenLink()
    {
        string? url = latestGameData?.Url;
        if (!WebAddress.TryParse(url, out var link))
        {
            RefuseLink(url);
            return;
        }
        if (!World.UrlOpener.TryOpen(link, out string? problem))
            Log.Warning($"Update: {link.AbsoluteUri} could not be opened: {problem}");
    }

    private void RefuseLink(string? url) =>
        Log.Warning($"Update: refused to open '{url}': only an absolute http or https address is opened");

    // The update asks for a fresh start; the old record stays beside the new one in case it was wanted.
    private void ResetRecordKeepingBackup()
    {
        var settings = SettingsManager.instance;
        if (settings is null)
        {
            Log.Warning("Update: there is no settings manager, so the player's record was not reset");
            return;
        }
        string? backup;
        try
        {
            backup = World.Saves.KeepCopy(SettingsKeys.PlayerDataBase, new DateTime(World.Clock.LocalTicks));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Update: the player's record could not be backed up ({e.Message}), so it was not reset");
            return;
        }
        if (backup is not null) Log.Info($"Update: kept the player's record as {backup} before resetting it");
        settings.ResetPlayerDatabase();
    }

    private static bool CheckedIn(World world) =>
        s_checkedIn is not null && s_checkedIn.TryGetTarget(out var checkedWorld) && checkedWorld == world;
}
