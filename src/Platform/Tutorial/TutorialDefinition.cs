namespace Ziv.Platform;

/// <summary>One tutorial: its stages in the order they play.</summary>
public sealed class TutorialDefinition
{
    public string name = "";
    [Shown] public TutorialStage[] stages = [];
}
