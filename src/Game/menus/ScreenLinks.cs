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
    /// <summary>The battle speed control's text.</summary>
    public UiText? gameSpeedText;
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

    /// <summary>Shown once, when progress stops being saved; its button closes it.</summary>
    public GameObject? savingOffNotice;
    /// <summary>The notice's message: its authored text, with <c>{reason}</c> standing for why.</summary>
    public UiText? savingOffText;
    private string _savingOffMessage = "";
    private bool _savingOffShown;

    protected override void Awake()
    {
        _savingOffMessage = savingOffText?.text ?? "";
        Link();
    }

    protected override void Update()
    {
        // Saving can turn off at start-up or after any save; the screen tells the player the first time.
        if (!_savingOffShown && SettingsManager.instance?.SavingOffReason is { } reason) ShowSavingOff(reason);

        // The battle's keys, the pause among them, are BattleHotkeys'.
    }

    private void ShowSavingOff(string reason)
    {
        _savingOffShown = true;
        if (savingOffText is not null) savingOffText.text = World.Localization.Translate(_savingOffMessage).Replace("{reason}", reason, StringComparison.Ordinal);
        savingOffNotice?.SetActive(true);
    }

    /// <summary>The saving notice's button.</summary>
    public void CloseSavingOffNotice() => savingOffNotice?.SetActive(false);

    /// <summary>Hands every control to its manager; controls left empty here keep what the manager had.</summary>
    public void Link()
    {
        if (GameManager.instance is { } game)
        {
            game.timerText = timerText ?? game.timerText;
            game.scoreText = scoreText ?? game.scoreText;
            game.actionPointsText = actionPointsText ?? game.actionPointsText;
            game.gameSpeedText = gameSpeedText ?? game.gameSpeedText;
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

    /// <summary>The speed control: one step faster, and back to normal after the fastest.</summary>
    public void CycleGameSpeed() => GameManager.instance?.CycleGameSpeed();

    public void IncreaseProduction() => BuildManager.instance?.IncreaseIncrement();

    public void ChangeToNextMenu(int menu) => TransitionManager.instance?.ChangeToNextMenu(menu);

    public void TryAgain() => LevelManager.instance?.TryAgain();

    public void CloseRequirements() => GameManager.instance?.levelRequirementsPanel?.SetActive(false);

    /// <summary>A rewarded offer's button: the purpose is a <see cref="RewardAdTypes"/> value.</summary>
    public void UpdateRewardTypeIndex(int index) => GameManager.instance?.UpdateRewardTypeIndex(index);
}
