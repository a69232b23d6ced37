using Ziv.Platform;

namespace Ziv;

/// <summary>The operations a tutorial's stages call when they begin: each sets the running controller's state.</summary>
public sealed class TutorialAssistant : Component
{
    /// <summary>Set by the controller when it wakes.</summary>
    public TutorialController? tutorialController;

    // A controller that woke before this assistant did still answers through its instance.
    private TutorialController? Controller => tutorialController.Exists() ? tutorialController : TutorialController.instance;

    public void UnitCardButton(int number) => Controller?.ActiveUnitCard(number);

    public void SkillCardButton(int number) => Controller?.ActiveSkillCard(number);

    public void WaitForMinimapDrag()
    {
        if (Controller is { } controller) controller.waitingDrag = true;
    }

    public void WaitForUseSkill()
    {
        if (Controller is { } controller) controller.waitingSkill = true;
    }

    public void WaitForUnitDamage()
    {
        if (Controller is { } controller) controller.waitUnitTakeDamage = true;
    }

    public void EnemyCanDeploy()
    {
        if (Controller is { } controller) controller.dontDeployEnemies = false;
    }

    public void PlayerCanDeploy()
    {
        if (Controller is { } controller) controller.dontDeployPlayer = false;
    }

    public void MinimapDrag() => Controller?.MinimapDrag();

    /// <summary>The overlay's Skip: the tutorial counts as done and the battle is left for the main menu.</summary>
    public void SkipTutorial()
    {
        TutorialProgress.MarkDone(World);
        Controller?.Overlay?.Stop();
        var game = GameManager.instance;
        if (game is null || game.BattleEnding) return;
        game.PlayerQuit();
        game.ReturnToMenu();
    }
}
