using Ziv.Platform;

namespace Ziv;

/// <summary>One entry of the statistics screen's kill list: an enemy unit and how many the player has destroyed.</summary>
public sealed class EnemyPanelCard : Component
{
    public UiText? enemyName;
    public UiText? killCount;
    public UiImage? enemyImage;
}
