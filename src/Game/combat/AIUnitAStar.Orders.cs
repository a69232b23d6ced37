using System.Collections;
using Ziv.Platform;

namespace Ziv;

public sealed partial class AIUnitAStar
{
    private readonly WaitForSeconds _focusWait = new(0f);
    private readonly WaitForSeconds _forceWait = new(0f);
    // A wait's length is read when it is yielded, so overlapping recoveries can share one.
    private readonly WaitForSeconds _empWait = new(0f);

    /// <summary>Fixes the target on <paramref name="focusedTarget"/>'s aim point with raised damage; ignored while one runs.</summary>
    public void FocusAttack(Transform focusedTarget, float duration, float _intensity)
    {
        if (_duration > 0f) return;
        _duration = duration;
        _forcedTarget = true;
        _focusRoot = focusedTarget;
        _focusedUnit = focusedTarget.GameObject.GetComponent<UnitAStar>();
        var aimPoint = focusedTarget.ChildCount > 0 ? focusedTarget.GetChild(0) : focusedTarget;
        _currentTarget = aimPoint;
        (_unit ??= GetComponent<UnitAStar>())!.currentTarget = aimPoint;
        (_turret ??= GetComponent<Turret>())?.TempPowerUp(_intensity);
        StartRoutine(FocusAttackRoutine(duration), nameof(FocusAttackRoutine));
    }

    private IEnumerator FocusAttackRoutine(float duration)
    {
        _focusWait.Seconds = duration;
        yield return _focusWait;
        EndFocus();
    }

    /// <summary>The focused enemy is gone or blowing up (a pooled unit lives on as a parked wreck).</summary>
    private bool FocusTargetDead =>
        _focusRoot is null || !_focusRoot.GameObject.IsAlive || !_focusRoot.GameObject.ActiveInHierarchy || _focusedUnit is { Destroyed: true };

    private void EndFocus()
    {
        _duration = 0f;
        _forcedTarget = false;
        _focusRoot = null;
        _focusedUnit = null;
        _turret?.ResetProjetileDamage();
    }

    /// <summary>A focus whose enemy has died is over: the unit looks for another target at once.</summary>
    private void DropDeadFocus()
    {
        if (!_forcedTarget || !FocusTargetDead) return;
        StopRoutine(nameof(FocusAttackRoutine));
        EndFocus();
        RestartSearch();
    }

    /// <summary>Drives to <paramref name="focusedDestination"/> for <paramref name="duration"/> seconds; false while one runs.</summary>
    public bool ForceDestination(Transform focusedDestination, float duration)
    {
        if (duration <= 0f || _forceDestination) return false;
        _forceDestination = true;
        _tempDestination = focusedDestination;
        StartRoutine(ForceDestinationRoutine(duration), nameof(ForceDestinationRoutine));
        return true;
    }

    private IEnumerator ForceDestinationRoutine(float duration)
    {
        _forceWait.Seconds = duration;
        yield return _forceWait;
        _forceDestination = false;
    }

    /// <summary>Disables the unit for <paramref name="time"/> seconds: it stands, does not search and does not fire.</summary>
    public void EMPEffect(float time)
    {
        _underEMPAttack = true;
        _unit?.DisabledUnitDisplay(true);
        _empWait.Seconds = time;
        StartRoutine("EMPRecoveryTime", null, _empWait, _recoverFromEmp ??= RecoverFromEmp);
    }

    // Made once: an EMP recovery starts with every hit and must not allocate.
    private Action? _recoverFromEmp;

    private void RecoverFromEmp()
    {
        _underEMPAttack = false;
        if (_aiPath is not null)
        {
            _isStopped = false;
            _aiPath.canMove = true;
        }
        CancelInvoke(_search!);
        InvokeRepeating(_search!, 0f, sweepRate);
        _unit?.DisabledUnitDisplay(false);
    }
}
