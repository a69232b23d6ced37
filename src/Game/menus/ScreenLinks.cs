using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Connects the screens (menus and the battle HUD, authored in their own file) to the managers,
/// which live in another file: hands the managers the controls they write to when the screens
/// wake, and gives the screens' buttons manager operations to call.
/// </summary>
public sealed class ScreenLinks : Component
{
    // The battle manager's controls.
    public UiText? timerText;
    public UiText? scoreText;
    public UiText? actionPointsText;
    public UiImage? playerHealthBar;
    public UiImage? enemyHealthBar;
    public UiText? resourcesText;
    public UiText? ticketAmountText;
    public GameObject? cancelSkillButtonGO;
    public Transform? launchPadPanel;
    public GameObject? levelRequirementsPanel;
    public GameObject? levelRewardCanvas;
    public GameObject? levelUpPanel;
    public UiText? levelUpText;

    // The build manager's controls.
    public UiText? resourcesCounterText;
    public UiText? increaseIncrementCostText;
    public UiText? increaseRateText;
    public UiText? unitsCounterText;
    public UiButton? productionIncreaseButton;

    // The level selector's container.
    public GameObject? levelSelectorParent;

    /// <summary>Shown while the battle is paused.</summary>
    public GameObject? pausePanel;

    protected override void Awake() => Link();

    // Desktop convenience: Escape or P pauses and resumes a battle.
    protected override void Update()
    {
        var input = World.Input;
        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P)) && GameManager.instance is { GameStatus: GameStats.inGame, GameOver: false })
            TogglePause();
    }

    /// <summary>Hands every control to its manager; controls left empty here keep what the manager had.</summary>
    public void Link()
    {
        if (GameManager.instance is { } game)
        {
            game.timerText = timerText ?? game.timerText;
            game.scoreText = scoreText ?? game.scoreText;
            game.actionPointsText = actionPointsText ?? game.actionPointsText;
            game.playerHealthBar = playerHealthBar ?? game.playerHealthBar;
            game.enemyHealthBar = enemyHealthBar ?? game.enemyHealthBar;
            game.resourcesText = resourcesText ?? game.resourcesText;
            game.ticketAmountText = ticketAmountText ?? game.ticketAmountText;
            game.cancelSkillButtonGO = cancelSkillButtonGO ?? game.cancelSkillButtonGO;
            game.launchPadPanel = launchPadPanel ?? game.launchPadPanel;
            game.levelRequirementsPanel = levelRequirementsPanel ?? game.levelRequirementsPanel;
            game.LevelRewardCanvas = levelRewardCanvas ?? game.LevelRewardCanvas;
            game.levelUpPanel = levelUpPanel ?? game.levelUpPanel;
            game.levelUpText = levelUpText ?? game.levelUpText;
        }
        if (BuildManager.instance is { } build)
        {
            build.resourcesCounterText = resourcesCounterText ?? build.resourcesCounterText;
            build.increaseIncrementCostText = increaseIncrementCostText ?? build.increaseIncrementCostText;
            build.increaseRateText = increaseRateText ?? build.increaseRateText;
            build.unitsCounterText = unitsCounterText ?? build.unitsCounterText;
            build.productionIncreaseButton = productionIncreaseButton ?? build.productionIncreaseButton;
        }
        if (LevelManager.instance is { } levels && levelSelectorParent is not null)
            levels.LevelSelectorParent = levelSelectorParent;
    }

    // What the screens' buttons call.

    public void PauseGame() => GameManager.instance?.PauseGame();

    /// <summary>The pause button and the pause panel's resume: pauses or resumes and shows the panel to match.</summary>
    public void TogglePause()
    {
        var game = GameManager.instance;
        if (game is null || game.GameOver) return;
        game.PauseGame();
        pausePanel?.SetActive(game.GamePaused);
    }

    /// <summary>The pause panel's quit: the battle ends by the quit road, and the pause is cleared for the next one.</summary>
    public void QuitBattle()
    {
        pausePanel?.SetActive(false);
        var game = GameManager.instance;
        if (game is null) return;
        game.PlayerQuit();
        game.ReturnToMenu();
    }

    /// <summary>Leaves the victory or defeat screen for the level selector.</summary>
    public void LeaveResult()
    {
        var game = GameManager.instance;
        game?.LevelRewardCanvas?.SetActive(false);
        var transitions = TransitionManager.instance;
        transitions?.levelEvaluation?.SetActive(false);
        if (game is { GameStatus: GameStats.inVictory }) game.ChangeGameStatus(GameStats.inMenu);
        transitions?.ChangeToNextMenu(Menu.levelSelector);
    }

    public void CancelSkill() => GameManager.instance?.CancelSkill();

    public void IncreaseProduction() => BuildManager.instance?.IncreaseIncrement();

    public void ChangeToNextMenu(int menu) => TransitionManager.instance?.ChangeToNextMenu(menu);

    public void TryAgain() => LevelManager.instance?.TryAgain();

    public void CloseRequirements() => GameManager.instance?.levelRequirementsPanel?.SetActive(false);
}
