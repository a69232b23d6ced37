using Ziv.Platform;

namespace Ziv;

/// <summary>One launch slot of a pad: counts the units launched from it that have not yet left through its exit.</summary>
public sealed class CheckPoint : Component
{
    public string unitTag = "";
    public bool checkPointFree = true;
    private int _unitsInsideCheckPoint = 0;

    public int UnitsInside => _unitsInsideCheckPoint;

    public void CheckPointInUse(GameObject other) { }

    public void CheckForUse() { }

    public void CheckHangar() { }
}
