using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Where a skill does something, read from the battle as it stands: the units of each side come from the
/// tag index, and who stands near whom from the physics world's overlap queries. Every list is kept, so a
/// look allocates nothing.
/// </summary>
public sealed class AutopilotTargets
{
    private readonly World _world;
    private readonly List<GameObject> _tagged = new();
    private readonly List<Collider> _near = new();
    private readonly List<UnitAStar> _ours = new();
    private readonly List<UnitAStar> _theirs = new();

    public AutopilotTargets(World world) => _world = world;

    /// <summary>Our units on the field, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UnitAStar> Ours => _ours;
    /// <summary>The enemy's units and turrets on the field, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UnitAStar> Theirs => _theirs;

    /// <summary>Reads both sides' units off the tag index.</summary>
    public void Refresh()
    {
        Collect(UnitAStar.PlayerTag, _ours);
        Collect(UnitAStar.EnemyTag, _theirs);
    }

    private void Collect(string tag, List<UnitAStar> into)
    {
        into.Clear();
        _tagged.Clear();
        _world.FindAllWithTag(tag, _tagged);
        for (int i = 0; i < _tagged.Count; i++)
            if (Live(_tagged[i].GetComponent<UnitAStar>()) is { } unit) into.Add(unit);
    }

    private static UnitAStar? Live(UnitAStar? unit) => unit is { unitOnline: true, Destroyed: false } ? unit : null;

    private static float HealthFraction(UnitAStar unit) => unit.MaxHealth > 0f ? unit.health / unit.MaxHealth : 1f;

    /// <summary>The damaged unit of ours with the most damaged units of ours within <paramref name="radius"/>, when they are at least <paramref name="least"/>.</summary>
    public bool HealPoint(float radius, float belowHealth, int least, out Vector3 point)
    {
        point = default;
        int best = 0;
        for (int i = 0; i < _ours.Count; i++)
        {
            var unit = _ours[i];
            if (HealthFraction(unit) >= belowHealth) continue;
            int count = CountNear(unit.Transform.Position, radius, UnitAStar.PlayerTag, belowHealth);
            if (count <= best) continue;
            best = count;
            point = unit.Transform.Position;
        }
        return best >= least;
    }

    /// <summary>The middle of the thickest cluster of enemies: the blast falls off to its edge, so the middle hits hardest.</summary>
    public bool StrikePoint(float radius, int least, out Vector3 point)
    {
        point = default;
        int best = 0;
        for (int i = 0; i < _theirs.Count; i++)
        {
            var centre = _theirs[i].Transform.Position;
            int count = CountNear(centre, radius, UnitAStar.EnemyTag, 2f, out var middle);
            if (count <= best) continue;
            best = count;
            point = middle;
        }
        return best >= least;
    }

    /// <summary>
    /// The enemy hurting us most that at least <paramref name="least"/> units of ours stand close enough to
    /// focus: its fire, more when it is aiming at one of ours, more again for a turret.
    /// </summary>
    public bool FocusPoint(float radius, int least, float turretThreat, out Vector3 point)
    {
        point = default;
        float best = 0f;
        for (int i = 0; i < _theirs.Count; i++)
        {
            var enemy = _theirs[i];
            float threat = Threat(enemy, turretThreat);
            if (threat <= best) continue;
            if (CountNear(enemy.Transform.Position, radius, UnitAStar.PlayerTag, 2f) < least) continue;
            best = threat;
            point = enemy.Transform.Position;
        }
        return best > 0f;
    }

    private static float Threat(UnitAStar enemy, float turretThreat)
    {
        float fire = enemy.Turret is { } turret ? turret.Damage * turret.FireRate : enemy.unitScriptable?.damage ?? 0f;
        if (fire <= 0f) fire = 1f;
        if (enemy.currentTarget is { } target && target.GameObject.CompareTag(UnitAStar.PlayerTag)) fire *= 2f;
        if (enemy.isTurret) fire *= turretThreat;
        return fire;
    }

    /// <summary>
    /// When our units are scattered (their mean distance from their centre passes <paramref name="spread"/>), the unit
    /// of ours with the most of ours within <paramref name="radius"/>, when they are at least <paramref name="least"/>.
    /// </summary>
    public bool RegroupPoint(float radius, float spread, int least, out Vector3 point)
    {
        point = default;
        if (_ours.Count < least) return false;
        var centre = Vector3.Zero;
        for (int i = 0; i < _ours.Count; i++) centre += _ours[i].Transform.Position;
        centre /= _ours.Count;
        float mean = 0f;
        for (int i = 0; i < _ours.Count; i++) mean += Vector3.Distance(_ours[i].Transform.Position, centre);
        if (mean / _ours.Count <= spread) return false;
        int best = 0;
        for (int i = 0; i < _ours.Count; i++)
        {
            var position = _ours[i].Transform.Position;
            int count = CountNear(position, radius, UnitAStar.PlayerTag, 2f);
            if (count <= best) continue;
            best = count;
            point = position;
        }
        return best >= least;
    }

    /// <summary>The most damaged unit of ours below <paramref name="belowHealth"/> with no enemy within <paramref name="safeDistance"/>.</summary>
    public bool RecyclePoint(float belowHealth, float safeDistance, out Vector3 point)
    {
        point = default;
        float lowest = belowHealth;
        bool found = false;
        for (int i = 0; i < _ours.Count; i++)
        {
            var unit = _ours[i];
            float health = HealthFraction(unit);
            if (health >= lowest) continue;
            if (CountNear(unit.Transform.Position, safeDistance, UnitAStar.EnemyTag, 2f) > 0) continue;
            lowest = health;
            point = unit.Transform.Position;
            found = true;
        }
        return found;
    }

    /// <summary>Enemy units or turrets within <paramref name="radius"/> of the point.</summary>
    public int EnemiesNear(Vector3 centre, float radius) => CountNear(centre, radius, UnitAStar.EnemyTag, 2f);

    private int CountNear(Vector3 centre, float radius, string tag, float belowHealth) => CountNear(centre, radius, tag, belowHealth, out _);

    // Live units of the side within the radius whose health is below the fraction (2 takes every one), and their middle.
    private int CountNear(Vector3 centre, float radius, string tag, float belowHealth, out Vector3 middle)
    {
        _world.Physics.OverlapSphere(centre, radius, _near, LayerMask.Everything);
        int count = 0;
        var sum = Vector3.Zero;
        for (int i = 0; i < _near.Count; i++)
        {
            var c = _near[i];
            if (!c.CompareTag(tag) || Live(c.GetComponent<UnitAStar>()) is not { } unit) continue;
            if (HealthFraction(unit) >= belowHealth) continue;
            count++;
            sum += unit.Transform.Position;
        }
        middle = count > 0 ? sum / count : centre;
        return count;
    }
}
