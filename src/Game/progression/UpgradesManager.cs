using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's progression towards stronger units, skills and base specifications. Its lists are
/// the very arrays of the current player record once the upgrade screen has built them.
/// </summary>
public sealed partial class UpgradesManager : Component
{
    private static UpgradesManager? _instance;
    /// <summary>The live UpgradesManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static UpgradesManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public UnitUpgradeStats[] unitUpgradeStats = [];
    public SkillUpgradeStats[] skillUpgradeStats = [];
    public BaseUpgradeStats[] baseUpgradeStats = [];

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);
}
