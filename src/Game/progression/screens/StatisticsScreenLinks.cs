using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The statistics screen (its own template): hands the summary texts and the lists' entry templates
/// and parents to the score manager, which fills them each time the screen opens. Authored shown so
/// that it wakes with the menu scene; it then hides until the menus show it.
/// </summary>
public sealed class StatisticsScreenLinks : HandedOverPanel
{
    public UiText? playerLevelText;
    public UiText? playerScoretext;
    public UiText? playerCashtext;
    public UiText? playerUnlockPointsText;
    public Template? levelPanelPrefab;
    public Transform? levelContentParent;
    public GameObject? levelsEmptyNotice;
    public Template? cardPanelPrefab;
    public Transform? cardContentParent;
    public GameObject? cardsEmptyNotice;
    public Template? unitPanelPrefab;
    public Transform? unitContentParent;
    public Template? enemyPanelPrefab;
    public Transform? enemyContentParent;
    public GameObject? enemiesEmptyNotice;

    public override void Link()
    {
        if (ScoreManager.instance is not { } scores) return;
        scores.playerLevelText = playerLevelText;
        scores.playerScoretext = playerScoretext;
        scores.playerCashtext = playerCashtext;
        scores.playerUnlockPointsText = playerUnlockPointsText;
        scores.playerLevelFormat = Format(playerLevelText, scores.playerLevelFormat);
        scores.playerScoreFormat = Format(playerScoretext, scores.playerScoreFormat);
        scores.playerCashFormat = Format(playerCashtext, scores.playerCashFormat);
        scores.unlockPointsFormat = Format(playerUnlockPointsText, scores.unlockPointsFormat);
        scores.levelPanelPrefab = levelPanelPrefab;
        scores.levelContentParent = levelContentParent;
        scores.levelsEmptyNotice = levelsEmptyNotice;
        scores.cardPanelPrefab = cardPanelPrefab;
        scores.cardContentParent = cardContentParent;
        scores.cardsEmptyNotice = cardsEmptyNotice;
        scores.unitPanelPrefab = unitPanelPrefab;
        scores.unitContentParent = unitContentParent;
        scores.enemyPanelPrefab = enemyPanelPrefab;
        scores.enemyContentParent = enemyContentParent;
        scores.enemiesEmptyNotice = enemiesEmptyNotice;
    }

    public void Back() => TransitionManager.instance?.ChangeToNextMenu(Menu.mainMenu);

    // A summary text authored with {value} is the format of its line.
    private static string Format(UiText? text, string fallback) =>
        text is not null && text.text.Contains("{value}", StringComparison.Ordinal) ? text.text : fallback;
}
