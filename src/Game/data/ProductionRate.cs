/// <summary>One step of the deployment queue's production-rate table.</summary>
public sealed class ProductionRate
{
    public float resourceProductionRate;
    public float productionRateUpgradeCost;
    public float maxResources;
}
