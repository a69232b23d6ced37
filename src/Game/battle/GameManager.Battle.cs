using System.Collections;
using Ziv.Platform;

namespace Ziv;

public sealed partial class GameManager
{
    private readonly WaitForSeconds _endWait = new(5f);
    // Set when a battle's end sequence has begun, so a second ending (the timer after a quit, two
    // bases falling in one frame) starts no second sequence. Cleared by the next battle.
    private bool _battleEnding;

    /// <summary>True from the first end trigger of a battle until the next battle starts.</summary>
    public bool BattleEnding => _battleEnding;

    /// <summary>Starts a battle once the level's scene is loaded and both bases stand.</summary>
    public void StartLevel()
    {
        // The player's base of the new level is taken here once bases exist.
        StopAllRoutines();
        _battleEnding = false;
        StartRoutine(StartTimer(), nameof(StartTimer));
        var rig = World.Find("CameraRig");
        if (rig is not null) rig.Transform.Position = _cameraRigInitialPosition;
        ChangeGameStatus(GameStats.inGame);
        _gameOver = false;
        SetPlayTime();
        // The deployment queue is prepared here (resources, caps) once it exists.
        tempScore = 0;
        tempSkillPoints = CurrentRow.startingActionPoints;
        UpdateScore(0, 0);
    }

    /// <summary>Pauses or resumes: a pause stops every wait in game time.</summary>
    public void PauseGame()
    {
        _gamePaused = !_gamePaused;
        Time.TimeScale = _gamePaused ? 0f : 1f;
    }

    public void ReturnToMenu()
    {
        _gameOver = true;
        _gamePaused = false;
        Time.TimeScale = 1f;
        // The main menu's animation speed and the level buttons are refreshed here once those screens exist.
    }

    /// <summary>The enemy base fell.</summary>
    public void PlayerWin() => EndBattle(5f, 0);

    /// <summary>The player's base fell or the time ran out.</summary>
    public void PlayerLose() => EndBattle(5f, 1);

    /// <summary>The player left the battle from the pause panel.</summary>
    public void PlayerQuit()
    {
        if (_battleEnding) return;
        PauseGame();
        // Leaving stops the countdown: no defeat can follow a quit.
        _gameOver = true;
        EndBattle(0.1f, 3);
    }

    private void EndBattle(float wait, int eventID)
    {
        if (_battleEnding) return;
        _battleEnding = true;
        var levels = Levels;
        if (levels is not null) levels.loaded = false;
        StartRoutine(EndGameCoroutine(wait, eventID), nameof(EndGameCoroutine));
    }

    /// <summary>
    /// The end of a battle: a pause to watch it, the gates close, the black screen, the battlefield is
    /// cleared and the level unloaded; the event id (0 won, 1 lost, 3 quit) decides what follows.
    /// </summary>
    public IEnumerator EndGameCoroutine(float time, int eventID = 0)
    {
        Time.TimeScale = 1f;
        _endWait.Seconds = time;
        yield return _endWait;
        // The gates close here.
        yield return OneSecond;
        // The black screen shows here.
        yield return OneSecond;
        ResetLevel();
        LastEndEvent = eventID;
        // The game elements are switched off and the level's scene unloaded with this event id here;
        // the gates then reopen and the event leads on to the evaluation or the main menu.
    }

    /// <summary>The event id of the last finished end sequence (0 won, 1 lost, 3 quit), -1 before any.</summary>
    public int LastEndEvent { get; private set; } = -1;

    /// <summary>Clears the battlefield: production cards, every pooled object still out, the enemy base.</summary>
    public void ResetLevel()
    {
        // The deployment queue is emptied and the player's base restored here once they exist.
        if (launchPadPanel is not null)
        {
            for (int i = launchPadPanel.ChildCount - 1; i >= 0; i--)
                launchPadPanel.GetChild(i).GameObject.SetActive(false);
        }
        // Every object still out of a pool goes back, last first.
        foreach (var parent in pools)
        {
            if (parent is null) continue;
            var pool = World.Pools[parent.GameObject.Name];
            for (int i = parent.ChildCount - 1; i >= 0; i--)
            {
                var child = parent.GetChild(i).GameObject;
                if (child.ActiveSelf) pool.Despawn(child);
            }
        }
        // The enemy base still in the scene is destroyed here once bases exist.
    }

    /// <summary>Evaluates a won battle once the level is gone and the gates have reopened.</summary>
    public void EndGamePlayerWon()
    {
        _gameOver = true;
        ChangeGameStatus(GameStats.inVictory);
        // Scoring (stars, high score, cash), the card draws and the level buttons' refresh join here.
        LevelRewardCanvas?.SetActive(true);
        Settings?.SaveGame();
    }

    /// <summary>Evaluates a lost battle once the level is gone and the gates have reopened.</summary>
    public void EndGamePlayerLost()
    {
        _gameOver = true;
        ChangeGameStatus(GameStats.inMenu);
        // The loss is scored as a high-score candidate and the evaluation screen opens here.
        Settings?.SaveGame();
    }
}
