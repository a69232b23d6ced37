using Ziv.Platform;

namespace Ziv;

/// <summary>A unit's production card: builds the ordered units one after another and holds the finished ones until sent.</summary>
public sealed class UnitToLaunch : Component
{
    public int unitAmount;
    public int queueCounter;

    public void ResetInfos() { }
}
