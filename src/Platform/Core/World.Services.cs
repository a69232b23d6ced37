using Ziv.Platform.Services;

namespace Ziv.Platform;

public sealed partial class World
{
    /// <summary>GET requests over the network, answered off the main thread.</summary>
    public IHttpService Http { get; set; } = new HttpGetClient();

    /// <summary>The store's in-app update service; the desktop has no store, so nothing is ever offered.</summary>
    public IAppUpdateService AppUpdates { get; set; } = new NoStoreAppUpdates();

    /// <summary>Opens web addresses with the system (the headless host records them instead).</summary>
    public IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();

    /// <summary>
    /// The advertising service. A world starts with none (nothing is ever ready); the desktop's local
    /// offer service takes its place when its screen wakes, and a test may put a scripted one here first.
    /// </summary>
    public IAdvertisingService Ads { get; set; } = new NoAdvertising();

    /// <summary>
    /// The window's display settings (mode, vsync, frame cap, UI and render scale, place). A world starts
    /// with a headless one that records; the desktop puts its own in before the first scene loads.
    /// </summary>
    public IDisplayService Display { get; set; } = new HeadlessDisplay();

    /// <summary>The running game's version, compared with what an update document names.</summary>
    public string AppVersion { get; set; } = Services.AppVersion.Current;
}
