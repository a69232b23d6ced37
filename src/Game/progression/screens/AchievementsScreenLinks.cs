using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The achievements screen (its own template): hands the list's entry template and parent to the
/// score manager and rebuilds the list each time the screen shows. Authored shown so that it wakes
/// with the menu scene; it then hides until the menus show it.
/// </summary>
public sealed class AchievementsScreenLinks : HandedOverPanel
{
    public Template? achievementPanelPrefab;
    public Transform? achievementContentParent;
    public GameObject? achievementsEmptyNotice;

    // Progress changes between visits (battles, claims, offers), so the list is read afresh each time.
    protected override void OnEnable() => ScoreManager.instance?.UpdateClaimedRewards();

    public override void Link()
    {
        if (ScoreManager.instance is not { } scores) return;
        scores.achievementPanelPrefab = achievementPanelPrefab;
        scores.achievementContentParent = achievementContentParent;
        scores.achievementsEmptyNotice = achievementsEmptyNotice;
    }

    public void Back() => TransitionManager.instance?.ChangeToNextMenu(Menu.mainMenu);
}
