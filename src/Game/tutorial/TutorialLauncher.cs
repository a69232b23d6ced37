using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Starts the tutorial battle from the main menu: its Tutorial button at any time, and its Play the
/// first time, before the player has been through the tutorial. The tutorial's level is not in the
/// catalogue (it has no button, price or record); it joins the level loader's levels while it is played.
/// </summary>
public sealed class TutorialLauncher : Component
{
    [Required] public LevelDefinition? tutorialLevel;

    /// <summary>Play, before the player has been through the tutorial, starts it; true when it did.</summary>
    public bool StartedInstead()
    {
        if (TutorialProgress.IsDone(World) || HasWonABattle()) return false;
        StartTutorial();
        return true;
    }

    // A player who has won a mission already (a record from before the tutorial existed) needs no lesson.
    private static bool HasWonABattle()
    {
        var game = GameManager.instance;
        var results = ScoreManager.instance?.scoreScriptable?.Record(game?.playerID ?? 0)?.levelResults;
        if (results is null) return false;
        foreach (var result in results)
            if (result is { winLevel: true }) return true;
        return false;
    }

    /// <summary>Plays the tutorial battle; no tickets are spent on it.</summary>
    public void StartTutorial()
    {
        var levels = LevelManager.instance;
        var transitions = TransitionManager.instance;
        if (tutorialLevel is null || levels is null || transitions is null) return;
        int index = Array.IndexOf(levels.levelDefinition, tutorialLevel);
        if (index < 0)
        {
            index = levels.levelDefinition.Length;
            levels.levelDefinition = [.. levels.levelDefinition, tutorialLevel];
        }
        transitions.StartLevel(index);
    }

    /// <summary>Takes the tutorial's level out of the loader's levels again once its battle is over.</summary>
    public static void ForgetTutorialLevel(World world)
    {
        var levels = LevelManager.instance;
        if (levels is null || world.FindObjectOfType<TutorialLauncher>(includeInactive: true)?.tutorialLevel is not { } level) return;
        int index = Array.IndexOf(levels.levelDefinition, level);
        if (index >= 0 && index == levels.levelDefinition.Length - 1) levels.levelDefinition = levels.levelDefinition[..index];
    }
}
