using Ziv.Platform;

namespace Ziv;

/// <summary>One entry of the statistics screen's unit list: a unit at its current level, with that level's stats.</summary>
public sealed class UnitPanelCard : Component
{
    public UiText? unitName;
    public UiText? unitLevel;
    public UiImage? unitImage;
    public UiText? unitHP;
    public UiText? unitDamage;
    public UiText? unitSpeed;
    public UiText? unitFireRate;
    public UiText? unitAreaDamage;
}
