using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The evaluation screen of a lost battle (its own template): hands the loss's widgets to the score
/// manager and gives the screen's buttons their operations. Authored shown so that it wakes with the
/// menu scene and hands its widgets over before the first loss; it then hides until the menus show it.
/// </summary>
public sealed class EvaluationScreenLinks : HandedOverPanel
{
    public LevelEvaluation levelLost = new();

    public override void Link()
    {
        if (ScoreManager.instance is not { } scores) return;
        scores.levelLost = levelLost;
        // One marker: a loss hides it, a new high score shows it.
        scores.recordBreakPlayerLose = levelLost.recordBreak;
    }

    /// <summary>Plays the level again, at its price in tickets.</summary>
    public void TryAgain() => LevelManager.instance?.TryAgain();

    public void Continue() => TransitionManager.instance?.ChangeToNextMenu(Menu.levelSelector);
}
