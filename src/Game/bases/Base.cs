using Ziv.Platform;

namespace Ziv;

/// <summary>What both bases share: the aim points attackers shoot at and the staged damage effects.</summary>
public abstract class Base : Component
{
    public List<GameObject> realTargets = new();
    public List<GameObject> offDamageFXGO = new();
    public List<DamageFXGO> damageFXGO = new();

    public GameObject? GetClosestRealTarget(System.Numerics.Vector3 position) => null;

    public GameObject GetRandomRealTarget() => realTargets[0];

    public void ActivateDamageFX(float damagePercentage) { }
}
