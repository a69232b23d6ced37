using Ziv.Platform;

namespace Ziv;

/// <summary>One row of the statistics screen's level page: the level's best score and its three marks.</summary>
public sealed class LevelPanelStats : Component
{
    public UiText? levelNameText;
    public UiText? levelHighScoretext;
    public GameObject? levelCompleteGO;
    public GameObject? noDamageGO;
    public GameObject? timeLimitGO;
}
