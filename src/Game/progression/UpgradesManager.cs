using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's progression towards stronger units, skills and base specifications. Its lists are
/// the very arrays of the current player record once the upgrade screen has built them.
/// </summary>
public sealed class UpgradesManager : Component
{
    public static UpgradesManager? instance;

    public UnitUpgradeStats[] unitUpgradeStats = [];
    public SkillUpgradeStats[] skillUpgradeStats = [];
    public BaseUpgradeStats[] baseUpgradeStats = [];

    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.IsAlive)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
