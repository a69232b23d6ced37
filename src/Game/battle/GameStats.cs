namespace Ziv;

/// <summary>The game state; changed only through <see cref="GameManager.ChangeGameStatus"/>.</summary>
public enum GameStats
{
    inIntroScene = 0,
    inGame = 1,
    inMenu = 2,
    inVictory = 3,
}
