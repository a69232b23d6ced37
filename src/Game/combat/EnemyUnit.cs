namespace Ziv;

/// <summary>An enemy unit or a level turret.</summary>
public sealed class EnemyUnit : UnitAStar
{
    /// <summary>The enemy AI profile's slot that launched the unit.</summary>
    public int index;
    /// <summary>The enemy base that launched the unit; none for a level turret.</summary>
    public EnemyBaseAI? myBase;

    protected override void Start()
    {
        if (Transform.ChildCount > 0) avoidanceCheckerGO = Transform.GetChild(Transform.ChildCount - 1).GameObject;
        if (unitScriptable is null) Log.Error("no scriptable found");
        else if (!unitScriptable.isTurret) avoidanceCheckerGO?.SetActive(avoidanceCheckerOn);
        base.Start();
    }

    protected override void OnDespawned()
    {
        myBase?.SubtractUnit(index);
    }
}
