using Ziv.Platform;

namespace Ziv;

/// <summary>The widgets of one evaluation screen (the win's or the loss's), and the multiplier last applied.</summary>
public sealed class LevelEvaluation
{
    public UiText? levelScore;
    public UiText? levelPointsMultiplier;
    public UiText? finalScore;
    /// <summary>The multiplier of the last win; a win without stars keeps it.</summary>
    public int scoreMultiplier = 1;
    /// <summary>Shown when the evaluated score beats the level's high score.</summary>
    public GameObject? recordBreak;
    public UiText? cash;
}
