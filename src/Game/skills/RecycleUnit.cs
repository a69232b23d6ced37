using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The recycle skill's object: takes the player unit nearest to it off the battlefield and pays part
/// of its value, in proportion to its health, back into the resource pool. With no unit in reach the
/// skill is refunded. The object goes a second later either way.
/// </summary>
public sealed class RecycleUnit : Component, IActionable
{
    private const float Lifetime = 1f;

    private float _intensity;
    public string playertag = UnitAStar.PlayerTag;
    /// <summary>Search radius around the tapped point.</summary>
    public float radius = 3f;
    /// <summary>Shows the search circle, scaled to its diameter.</summary>
    public GameObject? influenceRadiusObject;
    private GameObject? _selectedUnit;
    public UnitAStar? playerUnitAStar;
    private readonly List<Collider> _colliders = new();

    public void InitializeAction(SkillScriptable actionScriptable, int skillLevel)
    {
        _intensity = SkillLevels.Row(actionScriptable, skillLevel).intensity;
        if (influenceRadiusObject is not null) influenceRadiusObject.Transform.LocalScale = new Vector3(2f * radius);
        StartRoutine(RecycleRoutine(), nameof(RecycleRoutine));
        GameManager.instance?.cancelSkillButtonGO?.SetActive(false);
    }

    // Runs its first step inside the placing call, while the skill is still pending.
    private IEnumerator RecycleRoutine()
    {
        FindUnits();
        Destroy(GameObject, Lifetime);
        yield break;
    }

    /// <summary>Recycles the nearest player unit in reach, or refunds the pending skill.</summary>
    public void FindUnits()
    {
        var position = Transform.Position;
        World.Physics.OverlapSphere(position, radius, _colliders, LayerMask.Everything);
        _selectedUnit = null;
        playerUnitAStar = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.CompareTag(playertag)) continue;
            // A unit already blowing up is no longer worth anything and has left the count.
            var unit = c.GetComponent<UnitAStar>();
            if (unit is null || !unit.unitOnline) continue;
            float d = Vector3.Distance(position, c.Transform.Position);
            if (d >= best) continue;
            best = d;
            _selectedUnit = c.GameObject;
            playerUnitAStar = unit;
        }

        if (_selectedUnit is null || playerUnitAStar is null)
        {
            GameManager.instance?.CancelSkill(SkillRefundReason.NoUnitInReach);
            return;
        }

        var build = BuildManager.instance;
        // The pool's cap is not applied: a recycle may lift it above.
        if (build is not null) build.Resources += Refund(_intensity, playerUnitAStar);
        World.Pools[UnitAStar.UnitsPool].Despawn(_selectedUnit);
        build?.DecreaseOnlineUnits();
    }

    /// <summary>
    /// floor(intensity / 100 × health / max × cost), worked as one division of whole products so that
    /// 70 % of a full unit of cost 100 is 70, not 69.99….
    /// </summary>
    public static int Refund(float intensity, UnitAStar unit)
    {
        float max = unit.MaxHealth;
        int cost = unit.unitScriptable?.unitCost ?? 0;
        if (max <= 0f || cost <= 0) return 0;
        double value = (double)intensity * unit.health * cost / (100.0 * max);
        return (int)Math.Floor(Math.Max(0.0, value));
    }
}
