namespace Ziv;

/// <summary>A unit kind an enemy base AI may deploy, always at upgrade level 0.</summary>
public sealed class UnitTypes
{
    public UnitsScriptable? unit;
    /// <summary>The kind is deployed only after more than this many seconds of battle.</summary>
    public int startDeploymentAt;
    /// <summary>Most deployments of this kind in one battle; 0 means no limit.</summary>
    public int maxUnitsAllowed;
}
