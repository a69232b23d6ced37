using Ziv.Platform;

namespace Ziv;

// The gates' label says what is happening behind them: going into a battle, coming back from one the
// player left, or how the battle ended. The words are authored with the gates.
public sealed partial class TransitionManager : IValidatedContent
{
    /// <summary>The label on the gates.</summary>
    public UiText? gatesLabel;
    [Shown] public string deployingLabel = "";
    [Shown] public string returningLabel = "";
    [Shown] public string missionCompleteLabel = "";
    [Shown] public string missionFailedLabel = "";

    private bool _leaving;

    /// <summary>Why the gates are closing.</summary>
    public enum GatesReason { Deploying, Returning, MissionComplete, MissionFailed }

    /// <summary>The text the gates show for a reason.</summary>
    public string GatesText(GatesReason reason) => reason switch
    {
        GatesReason.Returning => returningLabel,
        GatesReason.MissionComplete => missionCompleteLabel,
        GatesReason.MissionFailed => missionFailedLabel,
        _ => deployingLabel,
    };

    private void SetGatesLabel(GatesReason reason)
    {
        if (reason == GatesReason.Deploying) _leaving = false;
        if (gatesLabel is not null) gatesLabel.text = GatesText(reason);
    }

    // A quit has already said so; otherwise the enemy base's fall is a win and anything else a loss.
    private GatesReason EndOfBattleReason()
    {
        if (_leaving) return GatesReason.Returning;
        return Game is { enemyCurrentHealth: <= 0f } ? GatesReason.MissionComplete : GatesReason.MissionFailed;
    }

    public void Validate(ContentProblems problems)
    {
        if (gatesLabel is null) return;
        Require(problems, "deployingLabel", deployingLabel);
        Require(problems, "returningLabel", returningLabel);
        Require(problems, "missionCompleteLabel", missionCompleteLabel);
        Require(problems, "missionFailedLabel", missionFailedLabel);
    }

    private static void Require(ContentProblems problems, string field, string text)
    {
        if (string.IsNullOrWhiteSpace(text)) problems.Add($"$.{field}", "the gates have a label, so they need this text to show on it");
    }
}
