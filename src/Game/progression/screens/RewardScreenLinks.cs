using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The reward screen after a won battle (its own template): hands the win's evaluation widgets and the
/// draws' card slots to the score manager, and gives the screen's buttons their operations. The
/// screen is authored shown so that it wakes with the menu scene and hands its widgets over before
/// the first win; it then hides until the battle manager shows it.
/// </summary>
public sealed class RewardScreenLinks : HandedOverPanel
{
    public GameObject? completeLevelStar;
    public GameObject? noDamageStar;
    public GameObject? timeLimitStar;
    public LevelEvaluation levelWon = new();
    public DrawnCard[] unitCards = [];
    public DrawnCard[] skillCards = [];

    // Any road out of the victory (continue, the double-cash offer's return to the main menu) ends the screen.
    protected override void Update()
    {
        if (GameManager.instance is { GameStatus: not GameStats.inVictory }) GameObject.SetActive(false);
    }

    public override void Link()
    {
        if (ScoreManager.instance is not { } scores) return;
        scores.completeLevelStar = completeLevelStar;
        scores.noDamageStar = noDamageStar;
        scores.timeLimitStar = timeLimitStar;
        scores.levelWon = levelWon;
        scores.unitCards = unitCards;
        scores.skillCards = skillCards;
    }

    /// <summary>The double-cash offer: asks for a rewarded offer that pays the battle's cash again.</summary>
    public void DoubleCash() => GameManager.instance?.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);

    /// <summary>Leaves the victory for the level selector; draws still running finish and save on their own.</summary>
    public void Continue()
    {
        var game = GameManager.instance;
        if (game is { GameStatus: GameStats.inVictory }) game.ChangeGameStatus(GameStats.inMenu);
        GameObject.SetActive(false);
        TransitionManager.instance?.ChangeToNextMenu(Menu.levelSelector);
    }
}
