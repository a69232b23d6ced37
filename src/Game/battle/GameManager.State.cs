/*
 * Moves the game between states and runs each state's entry effects once. ChangeGameStatus stores
 * the new state, CheckGameStatus compares it with the last one handled, and the music is told
 * last, when GameStatus already reads the new value.
 */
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
        // Both fields begin as inIntroScene, so the intro case runs only after the game has left
        // that state and come back.
        if (_gameStats == _oldGameStats) return;
        switch (_gameStats)
        {
            case GameStats.inIntroScene:
                SettingsManager.instance?.SwitchGlobalVolume(false);
                Log.Info("intro scene");
                break;
            case GameStats.inGame:
                SettingsManager.instance?.SwitchGlobalVolume(true);
                Log.Info("game");
                break;
            case GameStats.inMenu:
                SettingsManager.instance?.SwitchGlobalVolume(false);
                Log.Info("menu");
                AdsManager.instance?.ShowBanner();
                CheckCurrentPlayerLevel();
                break;
            case GameStats.inVictory:
                SettingsManager.instance?.SwitchGlobalVolume(false);
                Log.Info("vitory");
                break;
        }
        _oldGameStats = _gameStats;
    }
}
