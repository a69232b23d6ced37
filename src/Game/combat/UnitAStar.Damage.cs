/*
 * Takes a unit from its first hit to its return to the pool. TakeDamage lowers health, updates the
 * bar and the damage effect, and at zero calls DestroyUnit. That routine runs BeginDestruction for
 * the explosion, score and counters, waits half a second, and lets EndDestruction despawn the
 * unit. _exploded turns away hits that follow an explosive one, and _destroyed keeps a second
 * destruction from starting.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public abstract partial class UnitAStar
{
    private const float HealthBarShowSeconds = 2f;
    private const float ExplosionLifetime = 15f;
    private const float ParkingHeight = -10f;
    private readonly WaitForSeconds _destroyLag = new(0.5f);

    public bool TakeDamage(float damageAmount, bool explosion = false)
    {
        // A tutorial stage may be waiting for any unit to be hit; that counts before the guard.
        if (TutorialController.instance is { waitUnitTakeDamage: true, unitDamageTaken: false } tutorial) tutorial.unitDamageTaken = true;
        if (_exploded) return false;
        _exploded = explosion;
        health -= damageAmount;
        // Comes before the threshold test because it refreshes the _healthPercentage read there.
        UpdateHealthBar(damageAmount);

        if (_healthPercentage <= damageThreshold && damageFX is not null)
        {
            damageFX.SetActive(true);
            // The call for help has an even chance, and only when the effect first comes on.
            // _damageFXOn is set whatever the outcome, so later hits do not try again until
            // healing clears it.
            if (World.EffectsRandom.Value < 0.5f && !_damageFXOn && CompareTag(PlayerTag)) aiUnit?.HelpVoiceOver();
            _damageFXOn = true;
        }

        if (health > 0f) return false;
        // The unit will be reused, so a changed avoidance priority must not go with it into the
        // pool.
        if (!isTurret && _rvoController is not null) _rvoController.priority = _originalAvoidancePriority;
        if (unitScriptable is { useLaser: true }) _turret?.LaserShutDown();
        DestroyUnit();
        return true;
    }

    /// <summary>Adds health up to the maximum; only while the unit is alive on the battlefield.</summary>
    public void HealUnit(float value)
    {
        // BeginDestruction clears unitOnline, so a unit waiting to be despawned cannot be healed.
        if (!unitOnline) return;
        health = MathF.Min(health + value, _maxHealth);
        UpdateHealthBar(0f);
        if (_healthPercentage > damageThreshold && damageFX is not null)
        {
            _damageFXOn = false;
            damageFX.SetActive(false);
        }
    }

    /// <summary>Refreshes the fill; only a hit shows the bar.</summary>
    public void UpdateHealthBar(float damageAmount = 0f)
    {
        if (healthBar is null) return;
        _displayHealthCounter = HealthBarShowSeconds;
        if (damageAmount > 0f) HealthBarHolder?.SetActive(true);
        _healthPercentage = Fraction(health);
        // The fill is moved, not scaled: a fraction of 0.5 puts it at half of HealthBarLength,
        // zero at its local origin.
        healthBar.Transform.LocalPosition = new Vector3(HealthBarLength * _healthPercentage, 0f, 0f);
    }

    /// <summary>Starts the destruction once, however many hits follow.</summary>
    public void DestroyUnit()
    {
        if (_destroyed) return;
        StartRoutine("DestroyUnitWithLag", _beginDestruction ??= BeginDestruction, _destroyLag, _endDestruction ??= EndDestruction);
    }

    // Made once: a unit is destroyed many times over its pooled lives, and its routine must not allocate.
    private Func<bool>? _beginDestruction;
    private Action? _endDestruction;

    private bool BeginDestruction()
    {
        _destroyed = true;
        var def = unitScriptable;
        var position = Transform.Position;
        if (def?.explosion is not null)
        {
            var pool = World.Pools[ExplosionsPool];
            // The blast appears at height 1 whatever the unit's own height.
            _explosionGO = pool.Spawn(def.explosion, new Vector3(position.X, 1f, position.Z), Transform.Rotation);
            pool.Despawn(_explosionGO, ExplosionLifetime);
        }
        if (def is not null) SoundManager.instance?.PlaySound(def.explosionAudio, position);

        // Only enemies still online count, and turrets bring no score. Both tag branches read
        // unitOnline, so it must not be cleared before they have run.
        if (CompareTag(EnemyTag) && unitOnline && def is not null && !def.isTurret)
        {
            GameManager.instance?.UpdateScore(def.unitCost, def.actionPoints);
            if (_enemyBaseAI.Exists()) _enemyBaseAI!.UnitsCounterUpdate();
            CountKill(def.unitID);
        }
        if (CompareTag(PlayerTag) && unitOnline)
        {
            var build = BuildManager.instance;
            if (build is not null)
            {
                build.DecreaseOnlineUnits();
                build.UpdateUnits();
            }
        }
        unitOnline = false;
        return true;
    }

    private void EndDestruction()
    {
        // A unit that was deactivated during the wait is left alone and not despawned a second
        // time.
        if (!GameObject.ActiveInHierarchy) return;
        World.Pools[UnitsPool].Despawn(GameObject);
        var parked = Transform.Position;
        // Only the height changes; x and z stay where the unit fell.
        Transform.Position = new Vector3(parked.X, ParkingHeight, parked.Z);
    }

    private void CountKill(int unitID)
    {
        var scoreManager = ScoreManager.instance;
        var game = GameManager.instance;
        if (game is null || scoreManager?.scoreScriptable?.Record(game.playerID) is not { } record) return;
        var kills = record.enemyType;
        // unitID is used as an index into the kill table, so one outside it is not counted: with 5
        // entries, only 0 to 4 are.
        if (kills is null || unitID < 0 || unitID >= kills.Length) return;
        kills[unitID].killCount++;
    }
}
