/*
 * Picks what the unit aims at. SearchForEnemies runs on a repeating invoke, gathers opposing units
 * and then base objects into one list, and lets SingleSearch or MultipleSearch fill _nearestEnemy
 * and _distance. DefineNearestEnemyForMovement turns that result into an aim point, stores it here
 * and on the unit, and then has the turret check its distance. The lists and search fields are
 * reused between passes, so their contents hold only until the next search.
 */
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

public sealed partial class AIUnitAStar
{
    /// <summary>The repeating search: chooses the nearest opposing unit in view, else an aim point of the opposing base.</summary>
    public void SearchForEnemies()
    {
        if (BattleOver || !GameObject.ActiveInHierarchy || _underEMPAttack) CancelInvoke(_search!);
        if (_unit is null) return;
        // A moving unit does not search before it has reached its launch point or while a focus
        // order holds its target, since a pass would overwrite _currentTarget.
        if (IsMoving && (!_reachedStartPosition || _duration > 0f || _forcedTarget)) return;

        _enemiesTag.Clear();
        _enemyBaseTagGO.Clear();
        if (_enemyTag.Length > 0) World.FindAllWithTag(_enemyTag, _enemiesTag);
        if (!_unit.isTurret && !_unit.ignoreBase && _enemyBaseTag.Length > 0) World.FindAllWithTag(_enemyBaseTag, _enemyBaseTagGO);
        _enemies.Clear();
        _enemies.AddRange(_enemiesTag);
        _enemies.AddRange(_enemyBaseTagGO);
        _nearestEnemy = null;
        // Starting at infinity lets the first candidate that passes the other tests win.
        _distance = float.PositiveInfinity;

        if (_multipleTargeting) MultipleSearch();
        else SingleSearch();
        DefineNearestEnemyForMovement();
    }

    private void SingleSearch()
    {
        var origin = Transform.Position;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var candidate = _enemies[i];
            var toCandidate = candidate.Transform.Position - origin;
            _targetDistance = toCandidate.Length();
            // The range limit is exclusive: with a view range of 10, a candidate at exactly 10 is
            // skipped. At equal distances the earlier one stays, and units are listed before base
            // objects.
            if (!(_targetDistance < _viewRange) || !candidate.ActiveInHierarchy || !(_targetDistance < _distance)) continue;
            // The raycast comes last, so only a candidate that would win pays for it. At distance
            // zero there is no direction to cast along.
            if (_targetDistance > 0f && World.Physics.Raycast(origin, toCandidate, _targetDistance, obstacleLayer, out _)) continue;
            _nearestEnemy = candidate;
            _distance = _targetDistance;
        }
    }

    private void MultipleSearch()
    {
        int muzzles = _turret?.firePoint.Length ?? 0;
        // The array always has one slot per muzzle; clearing it leaves null in the slots this pass
        // does not fill.
        if (_targetsInRange.Length != muzzles) _targetsInRange = new Transform?[muzzles];
        else Array.Clear(_targetsInRange);
        int next = 0;
        var origin = Transform.Position;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var candidate = _enemies[i];
            _targetDistance = Vector3.Distance(origin, candidate.Transform.Position);
            // Base objects in the list fail this tag test, so here the base is reached only
            // through the fallback in DefineNearestEnemyForMovement.
            if (!(_targetDistance < _viewRange) || !candidate.ActiveInHierarchy || !candidate.CompareTag(_unit!.enemyTag)) continue;
            if (_targetDistance < _distance)
            {
                _nearestEnemy = candidate;
                _distance = _targetDistance;
            }
            // One aim point per muzzle: further units within range wait for a later search.
            if (_targetDistance <= _attackRange && next < _targetsInRange.Length && candidate.Transform.ChildCount > 0)
                _targetsInRange[next++] = candidate.Transform.GetChild(0);
        }
    }

    private void DefineNearestEnemyForMovement()
    {
        if (_nearestEnemy is null)
        {
            // With no candidate in view the opposing base becomes the target at whatever distance;
            // if there is none, the previous target stays.
            var opposingBase = _enemyBaseTag.Length > 0 ? World.FindWithTag(_enemyBaseTag) : null;
            if (opposingBase is null) return;
            _currentTarget = ClosestAimPoint(opposingBase.Transform);
        }
        else if (_nearestEnemy.CompareTag(_enemyTag))
        {
            _currentTarget = _nearestEnemy.Transform.ChildCount > 0 ? _nearestEnemy.Transform.GetChild(0) : _nearestEnemy.Transform;
        }
        else
        {
            _currentTarget = ClosestAimPoint(_nearestEnemy.Transform);
        }
        _unit!.currentTarget = _currentTarget;
        _turret?.CheckDistanceToTarget();
    }

    /// <summary>The base's aim point nearest to the unit: its real targets, or its children for a base without a Base.</summary>
    private Transform ClosestAimPoint(Transform opposingBase)
    {
        var origin = Transform.Position;
        if (opposingBase.GameObject.GetComponent<Base>()?.GetClosestRealTarget(origin) is { } realTarget) return realTarget.Transform;
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < opposingBase.ChildCount; i++)
        {
            var aimPoint = opposingBase.GetChild(i);
            if (!aimPoint.GameObject.ActiveInHierarchy) continue;
            // Squared distances order the same way as real ones and save the square root.
            float d = Vector3.DistanceSquared(origin, aimPoint.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = aimPoint;
            }
        }
        // Without an active child, the base's own transform serves as the aim point.
        return best ?? opposingBase;
    }
}
