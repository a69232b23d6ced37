using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

/// <summary>
/// The shipped menu scene on a 1280x720 screen, stepped in 1/30 s frames, over a data folder of its
/// own, with the advertising service the test gives (the shipped screens' local offer service when none).
/// </summary>
public sealed class AdsMenu : IDisposable
{
    public const float FrameTime = 1f / 30f;

    private readonly TempFolder _data = new();
    private readonly ContentDatabase _content;

    public AdsMenu(IAdvertisingService? service = null)
    {
        _content = new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));
        Host = new HeadlessHost(5, frameTime: FrameTime, content: _content, dataPath: _data.Path);
        World.Input.ScreenSize = new(1280, 720);
        if (service is not null) World.Ads = service;
        World.LoadScene("menu");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game => GameManager.instance!;
    public AdsManager Ads => AdsManager.instance!;
    public TransitionManager Transitions => TransitionManager.instance!;
    public LevelManager Levels => LevelManager.instance!;
    public LocalOfferService Offer => World.FindObjectOfType<LocalOfferService>()!;
    public TipsBanner Banner => World.FindObjectOfType<TipsBanner>()!;
    public OfferNotice Notice => World.FindObjectOfType<OfferNotice>(includeInactive: true)!;
    public Transform Screens => World.Find("Screens")!.Transform;

    public PlayerDatabase Record => ScoreManager.instance!.scoreScriptable!.playerDataBase[Game.playerID];

    /// <summary>The player's record as the save store holds it now, or null before the first save.</summary>
    public PlayerDatabase? Stored()
    {
        var store = ManagerScene.StoreOver(_content, _data.Path);
        return store.Exists(SettingsKeys.PlayerDataBase) ? store.Load<PlayerDatabase>(SettingsKeys.PlayerDataBase)[Game.playerID] : null;
    }

    /// <summary>True when the main menu is the screen in front and nothing else of the menus shows.</summary>
    public bool OnMainMenu =>
        Transitions.current == Transitions.mainMenu && Transitions.mainMenu!.ActiveInHierarchy && !Transitions.levelSelector!.ActiveInHierarchy;

    public GameObject Find(string path) => Screens.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} under Screens");

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / FrameTime));

    public void StepUntil(Func<bool> condition, float seconds, string what) => Host.StepUntilOrFail(condition, seconds, what);

    /// <summary>A press and release of the mouse over the button's centre, as a player clicks it.</summary>
    public void Click(GameObject button) => Host.Click(button);

    /// <summary>Taps the first mission's card, then Start on its briefing.</summary>
    public void StartFirstMission()
    {
        Click(Find("MenuCanvas/LevelSelector/Levels").Transform.GetChild(0).GameObject);
        Click(Find("MenuCanvas/Briefing/Box/Start"));
    }

    /// <summary>The level selector in front, as after Play.</summary>
    public void OpenLevelSelector()
    {
        Transitions.ChangeToNextMenu(Menu.levelSelector);
        StepUntil(() => Transitions.current == Transitions.levelSelector, 3f, "the level selector");
    }

    public void Dispose()
    {
        Host.Dispose();
        _data.Dispose();
    }
}
