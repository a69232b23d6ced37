/*
 * Runs the update popup from the repository's real content instead of one put together in the
 * test, so a broken template or menu layout shows up here. The first case instantiates the
 * template alone and checks its parts and authored texts. The second loads the menu, lets
 * PopupScene run the check against the loopback server, then clicks the Update button through the
 * pointer, which also proves that nothing lies over it.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Desktop;
using UpgradeSystem;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Services;

/// <summary>The popup as the game ships it: its template, and its place over the menu.</summary>
[Collection(GameSingletons.Name)]
public sealed class ShippedUpdatePopupTests : IDisposable
{
    private readonly LocalHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The content root is looked up from the repository folder; if it is not found, the case fails
    /// here rather than running on empty content.
    /// </summary>
    private static HeadlessHost ShippedHost() =>
        new(content: CatalogueFolder.GameContent(ContentDatabase.FindRoot(DesktopProgram.RepositoryRoot)!));

    [Fact]
    public void The_template_wires_every_part_and_keeps_the_popup_hidden_with_its_texts_from_content()
    {
        using var host = ShippedHost();
        var root = host.World.Instantiate(host.World.Content!.GetTemplate("ui/UpdatePopup"));
        var popup = root.GetComponent<NewUpdatePopupUI>()!;
        // One frame passes before the asserts, so they see the popup as it settles in a running
        // world, not just as instantiated.
        host.Step();

        Assert.False(popup.uiCanvas!.ActiveSelf);
        Assert.Equal(60f, popup.requestTimeout);
        // The canvas is off, so a search without includeInactive could miss the labels.
        Assert.Equal("Not now", popup.uiNotNowButton!.GetComponentInChildren<UiText>(includeInactive: true)!.text);
        Assert.Equal("Update", popup.uiUpdateButton!.GetComponentInChildren<UiText>(includeInactive: true)!.text);
        Assert.NotNull(popup.uiDescriptionText);
        Assert.NotNull(popup.uiLinkText);
        var store = root.GetComponentInChildren<InAppUpdates>()!;
        Assert.Equal(("UpdateAvailable", "No Update Available"), (store.updateAvailableText, store.noUpdateText));
        Assert.NotNull(store.inAppStatus);
    }

    [Fact]
    public void Over_the_menu_a_newer_release_shows_the_popup_and_its_Update_button_opens_the_link()
    {
        _server.Reply = HttpReply.Json(PopupScene.Document());
        using var host = ShippedHost();
        var scene = new PopupScene(host, _server.Url());
        var world = host.World;
        // Layout and pointer share this pixel space, so the size is set before the menu loads and
        // before ScreenRect is read.
        world.Input.ScreenSize = new(1280, 720);
        world.LoadScene("menu");
        var popup = world.FindObjectOfType<NewUpdatePopupUI>()!;

        scene.RunCheck();

        Assert.True(popup.uiCanvas!.ActiveInHierarchy);
        Assert.Equal("Sharper turrets and a new ridge.", popup.uiDescriptionText!.text);
        Assert.Equal("https://breachfront.example/download", popup.uiLinkText!.text);
        // The popup is on top: a press lands on its button, not on the menu beneath.
        host.Step();
        world.Input.SetPointer(popup.uiUpdateButton!.GetComponent<UiRect>()!.ScreenRect.Center);
        // Press and release get a frame apiece, because input is read once per step and a click
        // needs to be seen both down and up.
        world.Input.SetMouseButton(0, true);
        host.Step();
        world.Input.SetMouseButton(0, false);
        host.Step();
        Assert.False(popup.uiCanvas.ActiveSelf);
        // The popup is already hidden; the link follows one second of game time later, and 1.1 s
        // steps just past that.
        host.StepSeconds(1.1f);
        Assert.Equal(["https://breachfront.example/download"], scene.Opened);
        Assert.Equal(0, world.Log.Count(LogLevel.Warning) + world.Log.Count(LogLevel.Error));
    }
}
