using System.Collections;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The screen transitions between the menus and a battle: the start-level road, the gates over the
/// screen while a level loads or unloads, the battle's game elements, and the road back afterwards.
/// Panels are shown and hidden through their "Show" parameter (<see cref="MenuPanels"/>).
/// </summary>
public sealed partial class TransitionManager : Component
{
    private static TransitionManager? _instance;
    /// <summary>The live TransitionManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static TransitionManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public GameObject? shutters;
    public GameObject? mainMenu;
    public GameObject? levelSelector;
    public GameObject? upgrades;
    public GameObject? settings;
    public GameObject? statistics;
    public GameObject? achievements;
    public GameObject? levelEvaluation;
    public GameObject? blankScreen;
    public GameObject? levelUp;
    public GameObject? gates;
    public GameObject? current;
    public GameObject? next;
    public GameObject? screenBlock;
    public GameObject? blackScreen;
    public GameObject? upperBlackScreen;
    /// <summary>The game's title card, switched on by the logo's clip.</summary>
    public GameObject? introScreen;
    /// <summary>The studio's logo, the first thing a player sees once the disclaimer is agreed.</summary>
    public GameObject? logoScreen;
    /// <summary>Shown at a start until the player has agreed to it once (its CheckAgreement skips it after).</summary>
    public GameObject? disclaimerScreen;
    public List<GameObject> initialStateON = new();
    public List<GameObject> initialStateOFF = new();
    public List<GameObject> uiElements = new();
    public List<GameObject> gameElements = new();
    /// <summary>The menu's own 3D backdrop: hidden while a battle's game elements are on, so a level loads onto a clear stage.</summary>
    public List<GameObject> menuStage = new();
    public List<GameObject> showThisObjects = new();
    public List<GameObject> hideThisObjects = new();

    /// <summary>
    /// Opens the main menu when the game starts without its opening (automated runs), or when there is no
    /// opening to play; a player's start plays the disclaimer and the logo, whose clips open the menu.
    /// </summary>
    public bool mainMenuAtStart = true;

    /// <summary>
    /// Shown on the level selector when a level's scene would not load; its authored text is the
    /// message, with <c>{level}</c> standing for the level's name.
    /// </summary>
    public UiText? levelLoadNotice;
    private string _levelLoadNoticeText = "";

    private readonly WaitForSeconds _second = new(1f);
    private bool _levelStartedDirectly;
    private readonly WaitForSeconds _half = new(0.5f);
    private readonly WaitForSeconds _quarter = new(0.25f);

    private GameManager? Game => GameManager.instance;

    protected override void Awake()
    {
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);
        _levelLoadNoticeText = levelLoadNotice?.text ?? "";
        InitializeMenuScene();
    }

    protected override void Start()
    {
        if (instance != this || _levelStartedDirectly) return;
        if (World.PlaysIntro && StartOpening()) return;
        if (mainMenuAtStart) StartMainMenu();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    public void InitializeMenuScene()
    {
        SetAll(initialStateON, true);
        SetAll(initialStateOFF, false);
    }

    public void TurnOnUIElements() => SetAll(uiElements, true);

    public void TurnOffUIElements() => SetAll(uiElements, false);

    public void TurnOnGameElements()
    {
        SetAll(gameElements, true);
        SetAll(menuStage, false);
    }

    public void TurnOffGameElements()
    {
        SetAll(gameElements, false);
        SetAll(menuStage, true);
    }

    public void UpperBlackScreenOn() => upperBlackScreen?.SetActive(true);

    public void InitialGameCondition()
    {
        SetAll(showThisObjects, true);
        SetAll(hideThisObjects, false);
    }

    public void ConfigureInitialMainmenuCanvasCondition()
    {
        foreach (var panel in (ReadOnlySpan<GameObject?>)[mainMenu, levelSelector, upgrades, settings, statistics, achievements, gates, levelEvaluation, blankScreen, shutters])
            panel?.SetActive(false);
        InitializeLevelPanel();
    }

    /// <summary>Builds the statistics screen's level rows from the record.</summary>
    public void InitializeLevelPanel() => ScoreManager.instance?.InitializeLevelPanel();

    /// <summary>Refills the statistics screen's level rows; a level not yet scored has its row hidden.</summary>
    public void UpdateLevelPanel() => ScoreManager.instance?.UpdateLevelPanel();

    /// <summary>The panel of a menu number, or null for a number with no panel.</summary>
    public GameObject? PanelOf(Menu menu) => menu switch
    {
        Menu.mainMenu => mainMenu,
        Menu.levelSelector => levelSelector,
        Menu.upgrades => upgrades,
        Menu.settings => settings,
        Menu.statistics => statistics,
        Menu.gates => gates,
        Menu.levelEvaluation => levelEvaluation,
        Menu.blankScreen => blankScreen,
        Menu.LevelUp => levelUp,
        Menu.Achievements => achievements,
        _ => null,
    };

    /// <summary>For the menu buttons, which pass the menu's number.</summary>
    public void ChangeToNextMenu(int menu) => ChangeToNextMenu((Menu)menu);

    public void ChangeToNextMenu(Menu menu)
    {
        switch (menu)
        {
            case Menu.mainMenu:
                blackScreen?.SetActive(true);
                Game?.UpdateResourcesText();
                UpgradesManager.instance?.CheckForUpgradesAvailability();
                break;
            case Menu.levelSelector:
                LevelManager.instance?.UpdateButtons();
                break;
            case Menu.statistics:
                Game?.CheckCurrentPlayerLevel();
                ScoreManager.instance?.RefreshStatistics();
                break;
        }
        next = Enum.IsDefined(menu) ? PanelOf(menu) : current;
        StartRoutine(ChangeMenuRoutine(next));
    }

    public void StartMainMenu()
    {
        ConfigureInitialMainmenuCanvasCondition();
        StartRoutine(MainMenuRoutine());
        UpgradesManager.instance?.CheckForUpgradesAvailability();
    }

    public void StartLevel(int index)
    {
        HideLevelLoadNotice();
        SetGatesLabel(GatesReason.Deploying);
        StartRoutine(StartLevelRoutine(index));
    }

    /// <summary>
    /// Goes straight into level <paramref name="index"/> without the menus' road (no tickets, no panels
    /// animating away): for designers and automated runs.
    /// </summary>
    public void StartLevelDirectly(int index)
    {
        _levelStartedDirectly = true;
        HideLevelLoadNotice();
        SetGatesLabel(GatesReason.Deploying);
        SetAll(initialStateOFF, false);
        ConfigureInitialMainmenuCanvasCondition();
        EnterLevel(index);
    }

    /// <summary>
    /// A level's scene would not load: the game goes back to the menu state, the gates open onto the
    /// level selector, and the notice names the level. Nothing of the battle has started yet.
    /// </summary>
    public void LevelLoadFailed(string levelName)
    {
        var game = Game;
        if (game is not null)
        {
            game.ReturnToMenu();
            game.ChangeGameStatus(GameStats.inMenu);
        }
        TurnOffGameElements();
        blackScreen?.SetActive(false);
        MenuPanels.SetShow(gates, false);
        if (levelLoadNotice is not null)
        {
            levelLoadNotice.text = World.Localization.Translate(_levelLoadNoticeText).Replace("{level}", levelName, StringComparison.Ordinal);
            levelLoadNotice.GameObject.SetActive(true);
        }
        ChangeToNextMenu(Menu.levelSelector);
    }

    private void HideLevelLoadNotice() => levelLoadNotice?.GameObject.SetActive(false);

    public void OpenGates() => MenuPanels.SetShow(gates, false);

    /// <summary>Closes the gates over the end of a battle, their label saying how it ended.</summary>
    public void CloseGates()
    {
        SetGatesLabel(EndOfBattleReason());
        MenuPanels.SetShow(gates, true);
    }

    public void ShowBlackScreen() => blackScreen?.SetActive(true);

    /// <summary>Lets the main menu's animation run at its own pace again (a battle's end may have frozen it).</summary>
    public void RestoreMainMenuSpeed()
    {
        if (mainMenu?.GetComponent<Animator>() is { } animator) animator.speed = 1f;
    }

    public void ReturnToMenu()
    {
        _leaving = true;
        SetGatesLabel(GatesReason.Returning);
        StartRoutine(ReturnToMenuRoutine());
    }

    public void ReOpenGates(int eventID) => StartRoutine(ReOpenGatesRoutine(eventID));

    public void LevelEvaluation() => StartRoutine(LevelEvaluationRoutine());

    private IEnumerator ChangeMenuRoutine(GameObject? target)
    {
        MenuPanels.Leave(current);
        MenuPanels.SetShow(shutters, false);
        yield return _half;
        MenuPanels.SetShow(current, false);
        yield return _half;
        MenuPanels.SetShow(target, true);
        yield return _quarter;
        MenuPanels.SetShow(shutters, true);
        current = target;
    }

    private IEnumerator MainMenuRoutine()
    {
        Game?.ChangeGameStatus(GameStats.inMenu);
        current = mainMenu;
        MenuPanels.SetShow(mainMenu, true);
        yield return _second;
        shutters?.SetActive(true);
        MenuPanels.SetShow(shutters, true);
    }

    private IEnumerator StartLevelRoutine(int index)
    {
        MenuPanels.Leave(current);
        MenuPanels.SetShow(shutters, false);
        yield return _second;
        MenuPanels.SetShow(current, false);
        yield return _second;
        MenuPanels.SetShow(gates, true);
        yield return _second;
        EnterLevel(index);
    }

    private void EnterLevel(int index)
    {
        var game = Game;
        game?.ChangeGameStatus(GameStats.inGame);
        game?.SetPlayTime();
        blackScreen?.SetActive(false);
        // Behind the closed gates: the battle is played without the menus' shutters, which the main menu brings back.
        shutters?.SetActive(false);
        LevelManager.instance?.LevelLoader(index);
    }

    private IEnumerator ReturnToMenuRoutine()
    {
        MenuPanels.SetShow(gates, true);
        yield return _second;
        blackScreen?.SetActive(true);
    }

    private IEnumerator ReOpenGatesRoutine(int eventID)
    {
        MenuPanels.SetShow(gates, false);
        yield return _second;
        switch (eventID)
        {
            case 0:
                Game?.EndGamePlayerWon();
                break;
            case 1:
                Game?.EndGamePlayerLost();
                break;
            case 3:
                StartRoutine(MainMenuRoutine());
                break;
        }
    }

    private IEnumerator LevelEvaluationRoutine()
    {
        MenuPanels.SetShow(gates, true);
        yield return _second;
        blackScreen?.SetActive(true);
        ChangeToNextMenu(Menu.levelEvaluation);
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects) go?.SetActive(active);
    }
}
