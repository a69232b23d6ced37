/*
 * Keeps a continuous beam on the target for units whose definition uses a laser. CreateBeams
 * builds one set of objects per muzzle during set-up; CheckDistanceToTarget sets _shooting, and
 * from then on Update draws the beam, deals damage and counts beam time. LaserShutDown is the
 * common way out for every reason to stop.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public sealed partial class Turret
{
    /// <summary>The beam objects, made once per instance under each muzzle and only switched on and off.</summary>
    private void CreateBeams()
    {
        // The four arrays run parallel to firePoint, so one index addresses the same muzzle in
        // each.
        int n = firePoint.Length;
        _laserMuzzle = new GameObject[n];
        _laserBeam = new GameObject[n];
        _laserImpact = new GameObject[n];
        _laserLineRenderer = new LineRenderer?[n];
        for (int i = 0; i < n; i++)
        {
            var muzzle = firePoint[i];
            _laserMuzzle[i] = BeamPart(_muzzleFlash, muzzle);
            // For a laser, the definition's projectile template is the beam itself and is never
            // launched.
            _laserBeam[i] = BeamPart(_projectile, muzzle);
            _laserImpact[i] = BeamPart(_impactEffect, muzzle);
            _laserLineRenderer[i] = _laserBeam[i].GetComponent<LineRenderer>();
        }
    }

    private GameObject BeamPart(Template? template, Transform muzzle)
    {
        // A missing template still gets an empty object, so the beam's bookkeeping stays uniform.
        var part = template is not null
            ? Instantiate(template, muzzle.Position, muzzle.Rotation, muzzle)
            : World.Create("BeamPart", muzzle);
        part.SetActive(false);
        return part;
    }

    protected override void Update()
    {
        if (BattleOver) return;
        // _shooting is left alone, so the beam can come back by itself once the EMP ends.
        if (_aiUnitAStar is { UnderEMPAttack: true })
        {
            LaserShutDown();
            return;
        }
        if (!UseLaser) return;
        // A beam that is not shooting shows nothing and plays nothing, whatever stopped it.
        if (!_shooting)
        {
            LaserShutDown();
            return;
        }

        var target = unit?.currentTarget;
        // For a beam, _ammoRounds is a time in seconds: with 3, it reloads once _fireCountdown
        // passes 3. Losing the target also leads to a reload. During the reload this branch is
        // entered again each frame, and the test of reloading keeps the wait from being restarted.
        if (_fireCountdown > _ammoRounds || reloading || target is null || target.Parent is not { } owner || !owner.GameObject.ActiveInHierarchy)
        {
            LaserShutDown();
            _fireCountdown = 0f;
            if (!reloading) Reload();
            return;
        }

        float dt = Time.DeltaTime;
        var targetPosition = target.Position;
        var offset = new Vector2(-effectSpeed * Time.Time * dt, 0f);
        for (int i = 0; i < _laserBeam.Length; i++)
        {
            if (!_laserMuzzle[i].ActiveSelf) _laserMuzzle[i].SetActive(true);
            if (!_laserBeam[i].ActiveSelf) _laserBeam[i].SetActive(true);
            var line = _laserLineRenderer[i];
            // Two points are written below, so a line with fewer positions is left alone.
            if (line is not null && line.PositionCount >= 2)
            {
                _lrPositions[0] = firePoint[i].Position;
                _lrPositions[1] = targetPosition;
                line.SetPosition(0, _lrPositions[0]);
                line.SetPosition(1, _lrPositions[1]);
                line.textureOffset = offset;
            }
            // Moved first: its sparks burst where it comes on.
            _laserImpact[i].Transform.Position = targetPosition;
            if (!_laserImpact[i].ActiveSelf) _laserImpact[i].SetActive(true);
        }

        // Once per frame, whatever the number of muzzles.
        iDamageable = owner.GameObject.GetComponent<IDamageable>();
        // Damage is per second here: 30 at 0.02 s per frame takes 0.6. The hit is not marked as an
        // explosion, so it does not block other hits in the same frame.
        _dead = iDamageable is not null && iDamageable.TakeDamage(_damage * dt, false);
        if (_dead) _shooting = false;
        // A fire storm uses up no beam time.
        if (!_fireStormMode) _fireCountdown += dt;

        // Tested again because the hit just dealt may have killed or deactivated the owner or
        // cleared the target.
        if (_dead || unit?.currentTarget is null || !owner.GameObject.ActiveInHierarchy)
            LaserShutDown();
        else if (currentAudioSource is null && unit.unitScriptable is { } def)
            currentAudioSource = SoundManager.instance?.PlaySound(def.shotAudio, (turret ?? Transform).Position, true);
    }

    /// <summary>Switches the beam off and stops its sound.</summary>
    public void LaserShutDown()
    {
        SoundManager.instance?.StopSound(ref currentAudioSource);
        // Needed when there is no SoundManager, as the call above is then skipped and the old
        // handle would remain.
        currentAudioSource = null;
        // The sound is stopped before this exit. The parts of all muzzles are switched together,
        // so the first muzzle tells whether anything is on.
        if (!UseLaser || _laserMuzzle.Length == 0 || !_laserMuzzle[0].ActiveSelf) return;
        for (int i = 0; i < _laserMuzzle.Length; i++)
        {
            _laserMuzzle[i].SetActive(false);
            _laserBeam[i].SetActive(false);
            _laserImpact[i].SetActive(false);
        }
    }
}
