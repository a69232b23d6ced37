namespace Ziv;

public sealed partial class GameManager
{
    /// <summary>Moves the game to a new state: its entry effects, then the music follows.</summary>
    public void ChangeGameStatus(GameStats state)
    {
        if (state == _gameStats) return;
        _gameStats = state;
        CheckGameStatus();
        Music?.ChangeGameMusicStatus();
    }

    public void CheckGameStatus()
    {
        if (_gameStats == _oldGameStats) return;
        // The global post-processing volume (on in battle, off elsewhere) joins with the graphics settings.
        switch (_gameStats)
        {
            case GameStats.inIntroScene:
                Log.Info("intro scene");
                break;
            case GameStats.inGame:
                Log.Info("game");
                break;
            case GameStats.inMenu:
                Log.Info("menu");
                AdsManager.instance?.ShowBanner();
                CheckCurrentPlayerLevel();
                break;
            case GameStats.inVictory:
                Log.Info("vitory");
                break;
        }
        _oldGameStats = _gameStats;
    }
}
