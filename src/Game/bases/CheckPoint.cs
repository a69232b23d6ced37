using Ziv.Platform;

namespace Ziv;

/// <summary>
/// One launch slot (hangar) of a pad: counts the units launched from it that have not yet left through
/// its exit, whose trigger volume sits on this object; the hangar doors stay open while it is taken.
/// </summary>
public sealed class CheckPoint : Component
{
    public const string OpenParameter = "Open";

    [Required] public string unitTag = "";
    public bool checkPointFree = true;
    private int _unitsInsideCheckPoint = 0;
    public Animator? hangarAnimator;

    public int UnitsInside => _unitsInsideCheckPoint;

    /// <summary>A unit of this check point's side has just been launched from it.</summary>
    public void CheckPointInUse(GameObject other)
    {
        if (!other.CompareTag(unitTag)) return;
        checkPointFree = false;
        _unitsInsideCheckPoint++;
        var unit = other.GetComponent<UnitAStar>();
        if (unit is not null) unit.checkPoint = this;
        CheckHangar();
    }

    // The exit of the hangar: a unit passing it no longer holds its slot.
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(unitTag)) _unitsInsideCheckPoint--;
        var unit = go.GetComponent<UnitAStar>();
        if (unit is not null && unit.checkPoint is not null) unit.checkPoint = null;
        checkPointFree = _unitsInsideCheckPoint < 1;
        CheckHangar();
    }

    /// <summary>A unit launched from here was destroyed or taken away before it reached the exit.</summary>
    public void UnitLost(UnitAStar unit)
    {
        if (unit.checkPoint == this) unit.checkPoint = null;
        if (_unitsInsideCheckPoint > 0) _unitsInsideCheckPoint--;
        CheckForUse();
    }

    public void CheckForUse()
    {
        checkPointFree = _unitsInsideCheckPoint <= 0;
        CheckHangar();
    }

    public void CheckHangar()
    {
        if (hangarAnimator is not null) hangarAnimator.SetBool(OpenParameter, !checkPointFree);
    }

    /// <summary>Level reset: nobody inside any more (the units went back to the pool without passing the exit).</summary>
    public void ResetCheckPoint()
    {
        _unitsInsideCheckPoint = 0;
        checkPointFree = true;
        CheckHangar();
    }
}
