namespace Ziv;

/// <summary>Every key the game reads or writes in the save store and the stored settings.</summary>
public static class SettingsKeys
{
    /// <summary>Save store: the whole array of player records.</summary>
    public const string PlayerDataBase = "playerDataBase";

    public const string LevelTickets = "LevelTickets";
    public const string LastTicketTime = "LastTicketTime";
    public const string LastChestOpen = "LastChestOpenV2";
    public const string QualityLevel = "qualityLevel";
    public const string MasterVolume = "masterVolume";
    public const string SfxVolume = "sfxVolume";
    public const string BgmVolume = "bgmVolume";
    public const string SelectedLanguage = "selectedLanguage";
    public const string LeftHanded = "leftHanded";
    public const string DisclaimerAgreement = "disclaimerAgreement";
    /// <summary>1 shows the frame-rate monitor.</summary>
    public const string FrameRateMonitor = "frameRateMonitor";
    /// <summary>1 shows every unit's health bar, not only damaged or pointed-at ones.</summary>
    public const string HealthBarsAlways = "healthBarsAlways";
    /// <summary>1 puts a side-shaped marker under every unit (colour-blind aid).</summary>
    public const string SideMarkers = "sideMarkers";

    /// <summary>The web address of the update document; empty (the default) means no update check.</summary>
    public const string UpdateDocumentAddress = "jsonDataURL";

    /// <summary>1 switches on the development aids (mesh batching on C, the quality line on Q, the path test); off when absent.</summary>
    public const string DebugTools = "debugTools";

    // The desktop window's display settings.
    public const string WindowMode = "windowMode";
    public const string VSync = "vsync";
    public const string FrameCap = "frameCap";
    public const string UiScale = "uiScale";
    public const string RenderScale = "renderScale";
    public const string WindowX = "windowX";
    public const string WindowY = "windowY";
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
}
