using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's side of production in a battle: the resource pool and its production-rate table, the
/// in-battle rate upgrade, the count of units online against the cap, and the launch queue that sends
/// one unit every half second through the launch pad's check points in turn.
/// </summary>
public sealed class BuildManager : Component
{
    public static BuildManager? instance;

    public int cash;
    public LaunchPad? launchPad;
    public int unitsOnline;
    private int _maxUnits = 0;
    public int lastCheckPoint;
    private float _resources;
    private float _maxResources = 0f;
    public UiButton? productionIncreaseButton;
    public List<ProductionRate> productionRate = new();
    public int productionUpgradeLevel;
    public UiText? resourcesCounterText;
    public UiText? increaseIncrementCostText;
    public UiText? increaseRateText;
    public UiText? unitsCounterText;
    public readonly Queue<UnitsQueue> unitsQueue = new();

    /// <summary>The resource pool.</summary>
    public float Resources
    {
        get => _resources;
        set => _resources = value;
    }

    public float MaxResources => _maxResources;
    public int MaxUnits => _maxUnits;

    public void InitializeBuildManager() { }

    public void UpdateResources() { }

    public void IncreaseIncrement() { }

    public void SendToQueue(Template unitPrefab, UnitsScriptable unitStats, int upgradeLevel) { }

    public void LaunchUnit() { }

    public void DecreaseOnlineUnits() { }

    public void UpdateUnits() { }

    public bool CheckIfAllCheckPointsInUse() => true;

    public void ResetBuildManager() { }
}
