using Ziv.Platform;

namespace Ziv;

/// <summary>How an enemy base earns, deploys and cools down.</summary>
public sealed class EnemyBaseAIScriptable : Asset, IValidatedContent
{
    public string AIDescription = "";
    /// <summary>Full health of the enemy base.</summary>
    public float health;
    public float startingResorces;
    /// <summary>Resources per second at full health, scaled by the base's remaining health.</summary>
    public float resourceIncrementRate;
    public float maxResources = 1000;
    /// <summary>Seconds before the first deployment.</summary>
    public float startDeployment;
    /// <summary>Seconds between deployments at full health, divided by the remaining health.</summary>
    public float deploymentRate;
    public int maxUnits;
    /// <summary>Launches before a cool-down; 0 means never.</summary>
    public int maxCoolDownUnits;
    public float coolDownTime;
    [Required] public UnitTypes[] UnitTypes = [];

    public void Validate(ContentProblems problems)
    {
        for (int i = 0; i < UnitTypes.Length; i++)
        {
            if (UnitTypes[i] is null) problems.Add($"{nameof(UnitTypes)}[{i}]", "an AI slot cannot be empty");
            else if (UnitTypes[i].unit is null) problems.Add($"{nameof(UnitTypes)}[{i}].unit", "an AI slot needs the unit it deploys");
        }
    }
}
