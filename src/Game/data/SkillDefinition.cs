namespace Ziv;

/// <summary>A skill's values at one upgrade level, with the price of reaching the next.</summary>
public sealed class SkillDefinition
{
    public int skillTrainingCost;
    /// <summary>Whole seconds of training towards the next level.</summary>
    public ulong skillTrainingTime;
    public int skillUpgradeCost;
    /// <summary>Seconds the action lasts.</summary>
    public float duration;
    /// <summary>Radius of the action's area, in metres.</summary>
    public float influenceRadius;
    /// <summary>Strength of the action, in the skill's metrics.</summary>
    public float intensity;
}
