using System.Collections;
using Ziv.Platform;

namespace Ziv;

public sealed partial class GameManager
{
    private readonly WaitForSeconds _endWait = new(5f);
    // Set when a battle's end sequence has begun, so a second ending (the timer after a quit, two
    // bases falling in one frame) starts no second sequence. Cleared by the next battle.
    private bool _battleEnding;
    // Whether the player's base was hit, taken when play ends: the reset before the evaluation clears the base's own flag.
    private bool _baseWasHit;

    /// <summary>True from the first end trigger of a battle until the next battle starts.</summary>
    public bool BattleEnding => _battleEnding;

    /// <summary>Starts a battle once the level's scene is loaded and both bases stand.</summary>
    public void StartLevel()
    {
        _playerBase = PlayerBase.Instance;
        StopAllRoutines();
        _battleEnding = false;
        StartRoutine(StartTimer(), nameof(StartTimer));
        ReturnCameraRig();
        ResetGameSpeed();
        ChangeGameStatus(GameStats.inGame);
        _gameOver = false;
        SetPlayTime();
        BuildManager.instance?.InitializeBuildManager();
        tempScore = 0;
        tempSkillPoints = CurrentRow.startingActionPoints;
        UpdateScore(0, 0);
    }

    // The rig goes back to where it stood when first seen; a level that brings its own rig starts it
    // where the level placed it.
    private void ReturnCameraRig()
    {
        var rig = World.Find("CameraRig");
        if (rig is null) return;
        if (rig != _cameraRig)
        {
            _cameraRig = rig;
            _cameraRigInitialPosition = rig.Transform.Position;
        }
        else
        {
            rig.Transform.Position = _cameraRigInitialPosition;
        }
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
        Time.Speed = 1;
        TransitionManager.instance?.RestoreMainMenuSpeed();
        Levels?.UpdateButtons();
    }

    /// <summary>The enemy base fell; a tutorial's battle goes back to the main menu unscored.</summary>
    public void PlayerWin() => EndBattle(5f, TutorialController.instance?.Won() ?? 0);

    /// <summary>The player's base fell or the time ran out.</summary>
    public void PlayerLose() => EndBattle(5f, TutorialController.instance is null ? 1 : 3);

    /// <summary>The player left the battle from the pause panel.</summary>
    public void PlayerQuit()
    {
        if (_battleEnding) return;
        PauseGame();
        TransitionManager.instance?.ReturnToMenu();
        // Leaving stops the countdown: no defeat can follow a quit.
        _gameOver = true;
        EndBattle(0.1f, 3);
    }

    private void EndBattle(float wait, int eventID)
    {
        if (_battleEnding) return;
        _battleEnding = true;
        // A skill still waiting for its point has nothing left to land on; its cancel control goes with it.
        skillScriptable = null;
        cancelSkillButtonGO?.SetActive(false);
        var playerBase = _playerBase.Exists() ? _playerBase : PlayerBase.Instance;
        _baseWasHit = playerBase is not null && playerBase.damaged;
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
        Time.Speed = 1;
        _endWait.Seconds = time;
        yield return _endWait;
        var transitions = TransitionManager.instance;
        transitions?.CloseGates();
        yield return OneSecond;
        transitions?.ShowBlackScreen();
        yield return OneSecond;
        ResetLevel();
        LastEndEvent = eventID;
        transitions?.TurnOffGameElements();
        // The gates reopen once the level is gone, and the event leads on to the evaluation or the main menu.
        Levels?.UnloadLevel(currentLevel, eventID);
    }

    /// <summary>The event id of the last finished end sequence (0 won, 1 lost, 3 quit), -1 before any.</summary>
    public int LastEndEvent { get; private set; } = -1;

    /// <summary>Clears the battlefield: production cards, every pooled object still out, the enemy base.</summary>
    public void ResetLevel()
    {
        BuildManager.instance?.ResetBuildManager();
        if (_playerBase.Exists()) _playerBase!.ResetBaseValues();
        if (launchPadPanel is not null)
        {
            for (int i = launchPadPanel.ChildCount - 1; i >= 0; i--)
            {
                var card = launchPadPanel.GetChild(i).GameObject;
                card.SetActive(false);
                card.GetComponent<UnitToLaunch>()?.ResetInfos();
            }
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
        currentEnemyBase = World.FindObjectOfType<EnemyBaseAI>();
        if (currentEnemyBase is not null) World.Destroy(currentEnemyBase.GameObject);
    }

    /// <summary>Evaluates a won battle once the level is gone and the gates have reopened.</summary>
    public void EndGamePlayerWon()
    {
        _gameOver = true;
        ChangeGameStatus(GameStats.inVictory);
        var scores = ScoreManager.instance;
        scores?.CheckPoints(currentLevel, true, _baseWasHit, playTime, tempScore);
        scores?.UnitDrawCards();
        scores?.SkillDrawCards();
        Levels?.UpdateButtons();
        LevelRewardCanvas?.SetActive(true);
        TransitionManager.instance?.OpenGates();
        Settings?.SaveGame();
    }

    /// <summary>Evaluates a lost battle once the level is gone and the gates have reopened.</summary>
    public void EndGamePlayerLost()
    {
        _gameOver = true;
        ChangeGameStatus(GameStats.inMenu);
        ScoreManager.instance?.CheckPointsPlayerLose(currentLevel, tempScore);
        Levels?.UpdateButtons();
        Settings?.SaveGame();
        TransitionManager.instance?.ChangeToNextMenu(Menu.levelEvaluation);
    }
}
