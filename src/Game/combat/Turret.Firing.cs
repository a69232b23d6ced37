/*
 * Fires projectile volleys in a loop that renews itself. CheckDistanceToTarget starts a cycle,
 * BeginFiringCycle shoots if it can and sets the wait, and EndFiringCycle either reloads or runs
 * the range check again, which starts the next cycle. _shooting stays set through the cycle and a
 * reload that follows it, so the range check cannot start a second one. Lasers skip the cycle but
 * share Reload and ReloadFinished.
 */
using Ziv.Platform;

namespace Ziv;

public sealed partial class Turret
{
    // Cosine of the cone (about 25.8°) within which a volley leaves.
    public const float AlignmentCosine = 0.9f;
    private const float RealignWait = 0.2f;
    private const float MuzzleFlashLifetime = 1f;
    private const float ShellLifetime = 2f;

    private readonly WaitForSeconds _cycleWait = new(0f);
    private readonly WaitForSeconds _reloadWait = new(0f);

    // The firing cycle and the reload run as routines of steps around a wait, started every volley
    // without allocating; the delegates are made once.
    private Func<bool>? _beginCycle;
    private Action? _endCycle;
    private Action? _reloadFinished;

    /// <summary>One firing cycle: a volley when aligned, then the wait, then the next range check or a reload.</summary>
    private void StartFiringCycle() =>
        StartRoutine(FiringCycleName, _beginCycle ??= BeginFiringCycle, _cycleWait, _endCycle ??= EndFiringCycle);

    private const string FiringCycleName = "UseProjectilesRoutine";

    // False when the cycle ends at once: the target is the enemy base and this unit leaves bases alone.
    private bool BeginFiringCycle()
    {
        _shooting = true;
        // Relies on CheckDistanceToTarget, the only way into a cycle, having just found the target
        // valid.
        var target = unit!.currentTarget!;
        if (target.Parent is { } owner && owner.GameObject.CompareTag(UnitAStar.EnemyBaseTag) && unit.ignoreBase)
        {
            _shooting = false;
            return false;
        }
        var muzzle = firePoint[0];
        var forward = System.Numerics.Vector3.Normalize(muzzle.Forward);
        var toTarget = target.Position - muzzle.Position;
        // A target exactly at the muzzle has no direction to normalize; using forward makes it
        // count as aligned.
        var direction = toTarget.LengthSquared() > 0f ? System.Numerics.Vector3.Normalize(toTarget) : forward;
        _fireSolution = System.Numerics.Vector3.Dot(forward, direction) > AlignmentCosine;

        // A multiple-targeting weapon fires without being aligned, since its shots may go to
        // targets other than the current one.
        if (_fireSolution || _multipleTargeting)
        {
            // The fire rate is in volleys per second: 4 gives a wait of 0.25 s.
            _fireCountdown = 1f / _fireRate;
            if (unit.unitScriptable is { alternateFire: true })
            {
                ShootAlternateFire(_firePointNumber);
                // With three muzzles the shots leave from 0, 1, 2 and 0 again; a
                // multiple-targeting unit searches anew after each full round.
                if (_firePointNumber < firePoint.Length - 1) _firePointNumber++;
                else
                {
                    _firePointNumber = 0;
                    if (_multipleTargeting) _aiUnitAStar?.RestartSearch();
                }
            }
            else
            {
                ShootLinkedFire();
            }
        }
        else
        {
            // Not aligned yet: nothing is fired, and the aim is tested again after a short wait.
            _fireCountdown = RealignWait;
        }

        // One wait object serves all cycles of this turret, so its length must be set before the
        // routine gets to it.
        _cycleWait.Seconds = _fireCountdown;
        return true;
    }

    private void EndFiringCycle()
    {
        if (_ammoRounds <= 0f && !reloading)
        {
            // _shooting stays set here until ReloadFinished clears it.
            Reload();
        }
        else
        {
            // Must be cleared first, because the range check does not start a cycle while it is
            // set.
            _shooting = false;
            CheckDistanceToTarget();
        }
    }

    /// <summary>One shot from every muzzle; ammunition is tested once per volley.</summary>
    public void ShootLinkedFire()
    {
        // An EMP only silences the volley; the cycle keeps running, so fire resumes without a new
        // start.
        if (_aiUnitAStar is { UnderEMPAttack: true }) return;
        // Each launch takes one round, so a volley may go below zero: one round left and four
        // muzzles end at -3. EndFiringCycle therefore tests for zero or less.
        if (_ammoRounds > 0f && !reloading)
        {
            var inRange = _aiUnitAStar?.TargetsInRange;
            bool spread = _aiUnitAStar is { MultipleTargeting: true } && inRange is { Count: > 0 };
            int k = 0;
            for (int j = 0; j < firePoint.Length; j++)
            {
                MuzzleEffects(j);
                Transform? target;
                if (spread)
                {
                    target = inRange![k];
                    k++;
                    // Targets are dealt out in turn: five muzzles and three targets give 0, 1, 2,
                    // 0, 1. An empty entry sends the next muzzle back to the first target.
                    if (k >= inRange.Count || inRange[k] is null) k = 0;
                }
                else
                {
                    target = unit?.currentTarget;
                }
                if (target is not null) LaunchProjectile(j, target);
            }
        }
        if (_multipleTargeting) _aiUnitAStar?.RestartSearch();
    }

    /// <summary>One shot from one muzzle; nothing at all without a target.</summary>
    public void ShootAlternateFire(int firePointNumber)
    {
        if (_aiUnitAStar is { UnderEMPAttack: true } || _ammoRounds <= 0f || reloading) return;
        Transform? target;
        var inRange = _aiUnitAStar?.TargetsInRange;
        if (_aiUnitAStar is { MultipleTargeting: true } && inRange is { Count: > 0 })
        {
            // The counter lives on between shots, and the list may have become shorter since the
            // last one.
            if (_linkedFireCounter >= inRange.Count) _linkedFireCounter = 0;
            target = inRange[_linkedFireCounter];
            _linkedFireCounter++;
            if (_linkedFireCounter >= inRange.Count || inRange[_linkedFireCounter] is null) _linkedFireCounter = 0;
        }
        else
        {
            target = unit?.currentTarget;
        }
        if (target is null) return;
        MuzzleEffects(firePointNumber);
        LaunchProjectile(firePointNumber, target);
    }

    private void MuzzleEffects(int j)
    {
        var muzzle = firePoint[j];
        var effects = World.Pools[UnitAStar.EffectsPool];
        if (_muzzleFlash is not null)
        {
            _muzzleFlashGO = effects.Spawn(_muzzleFlash, muzzle.Position, muzzle.Rotation);
            effects.Despawn(_muzzleFlashGO, MuzzleFlashLifetime);
        }
        // There may be fewer dispensers than muzzles; a muzzle without one ejects no shell.
        if (_shell is not null && j < shellDispenser.Length)
        {
            var dispenser = shellDispenser[j];
            _shellGO = effects.Spawn(_shell, dispenser.Position, dispenser.Rotation);
            effects.Despawn(_shellGO, ShellLifetime);
        }
    }

    private void LaunchProjectile(int j, Transform target)
    {
        var def = unit!.unitScriptable!;
        projectileTarget = target;
        if (_projectile is not null)
        {
            var muzzle = firePoint[j];
            _projectileGO = World.Pools[UnitAStar.ProjectilesPool].Spawn(_projectile, muzzle.Position, muzzle.Rotation);
            // The round comes from a pool and may still hold its last shot's data, so it is filled
            // in right after the spawn.
            _projectileGO.GetComponent<Projectile>()?.VariableInitialization(_damage, _projectileSpeed, target, _impactEffect,
                _areaDamage, _useEMP, _explosionRadius, _enemyTag, _enemyBaseTag, def.impactAudio, unit.ignoreBase);
        }
        // A fire storm costs no ammunition.
        if (!_fireStormMode) _ammoRounds -= 1f;
        SoundManager.instance?.PlaySound(def.shotAudio, (turret ?? Transform).Position);
    }

    public void Reload()
    {
        // Set before the wait starts, so that range checks and shots are refused until
        // ReloadFinished. The callers here test the flag first to avoid starting the wait twice.
        reloading = true;
        _reloadWait.Seconds = _reloadTime;
        StartRoutine("ReloadRoutine", null, _reloadWait, _reloadFinished ??= ReloadFinished);
    }

    /// <summary>A full magazine and a new search.</summary>
    public void ReloadFinished()
    {
        // Also runs when the unit returns to its pool, so no flag is carried into its next life.
        // Both flags are cleared before the search restarts, since CheckDistanceToTarget starts no
        // fire while either is set.
        reloading = false;
        _shooting = false;
        if (Row is { } row) _ammoRounds = row.ammoRounds;
        _aiUnitAStar?.RestartSearch();
    }
}
