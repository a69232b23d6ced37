/*
 * Runs a unit's timed fire storm. The routine spends the charge that Update builds up, switches
 * turret and sprites over, then counts _firestormDuration down before handing over to the
 * deactivation. OnSpawned also calls the deactivation directly for player units, so it must work
 * with no storm running.
 */
using System.Collections;
using Ziv.Platform;

namespace Ziv;

public abstract partial class UnitAStar
{
    private readonly WaitForSeconds _fireStormTick = new(1f);

    /// <summary>Fire storm: faster fire for fireStormDuration + 1 one-second ticks, once the charge is full.</summary>
    public IEnumerator FireStormModeRoutine()
    {
        if (_fireStormCounter < _fireStormCoolDown || _fireStormModeOn) yield break;
        BattleTrack.Note(World, ReplayInputKind.FireStorm, point: Transform.Position);
        fireStormIndicator?.SetActive(false);
        _fireStormCounter = 0f;
        _fireStormModeOn = true;
        if (_turret is not null)
        {
            _turret.FireStormMode = true;
            _turret.ActivateFireStorm();
        }
        fireStormModeONSprite?.SetActive(true);
        aiUnit?.OrderReceivedVoiceOver();

        while (_firestormDuration >= 0f)
        {
            yield return _fireStormTick;
            _firestormDuration -= 1f;
        }
        DeactivateFireStormMode();
    }

    /// <summary>Ends fire storm and re-arms its duration; the charge starts again from 0.</summary>
    public void DeactivateFireStormMode()
    {
        fireStormModeONSprite?.SetActive(false);
        _fireStormModeOn = false;
        // The countdown leaves the field below zero; without this refill the next storm would skip
        // its loop and end at once.
        if (unitScriptable is not null) _firestormDuration = unitScriptable.fireStormDuration;
        if (_turret is null) return;
        _turret.FireStormMode = false;
        _turret.DeActivateFireStorm();
    }
}
