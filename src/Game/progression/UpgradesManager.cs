using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's progression towards stronger units, skills and base specifications. Its lists are
/// the very arrays of the current player record once the upgrade screen has built them.
/// </summary>
public sealed partial class UpgradesManager : Component
{
    public static UpgradesManager? instance;

    public UnitUpgradeStats[] unitUpgradeStats = [];
    public SkillUpgradeStats[] skillUpgradeStats = [];
    public BaseUpgradeStats[] baseUpgradeStats = [];

    protected override void Awake() => ManagerInstance.Claim(ref instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref instance, this);
}
