namespace Ziv;

/// <summary>The tabs of the upgrade screen.</summary>
public enum UpgradeTab
{
    Skill = 0,
    Unit = 1,
    Base = 2,
    Turrets = 3,
}
