using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The focus-attack skill object: placed on an enemy unit, it makes every player unit within its
/// radius concentrate fire on that enemy with raised damage, once a second for the skill's duration.
/// </summary>
public sealed class Attack : Component, IActionable
{
    private const float PickRadius = 1f;

    private float _duration;
    private float _intensity;
    private float _radius;
    public string playertag = UnitAStar.PlayerTag;
    public string enemyTag = UnitAStar.EnemyTag;
    private Transform? _enemyTransform;
    private UnitAStar? _enemyUnit;
    public GameObject? influenceRadiusObject;
    private GameObject? _nearestEnemy;
    private readonly List<Collider> _colliders = new();
    private readonly WaitForSeconds _tick = new(1f);

    public Transform? EnemyTransform => _enemyTransform;

    public void InitializeAction(SkillScriptable actionScriptable, int skillLevel)
    {
        var rows = actionScriptable.skillDefinition;
        if (rows.Length == 0) return;
        var row = rows[Math.Clamp(skillLevel, 0, rows.Length - 1)];
        _duration = row.duration;
        _intensity = row.intensity;
        _radius = row.influenceRadius;
        if (influenceRadiusObject is not null) influenceRadiusObject.Transform.LocalScale = new Vector3(2f * _radius);
        StartRoutine(FocusRoutine(), nameof(FocusRoutine));
        GameManager.instance?.cancelSkillButtonGO?.SetActive(false);
    }

    private IEnumerator FocusRoutine()
    {
        FindEnemy();
        if (_enemyTransform is null)
        {
            GameManager.instance?.CancelSkill(SkillRefundReason.NoEnemyThere);
            Destroy(GameObject);
            yield break;
        }
        while (_duration > 0f)
        {
            FindUnits();
            yield return _tick;
            _duration -= 1f;
        }
        Destroy(GameObject);
    }

    private void FindEnemy()
    {
        var position = Transform.Position;
        World.Physics.OverlapSphere(position, PickRadius, _colliders, LayerMask.Everything);
        float best = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.CompareTag(enemyTag)) continue;
            // A unit already blowing up cannot be focused: the tap falls through to a refund.
            if (c.GetComponentInParent<UnitAStar>() is { Destroyed: true }) continue;
            float d = Vector3.Distance(position, c.Transform.Position);
            if (d >= best) continue;
            best = d;
            _nearestEnemy = c.GameObject;
        }
        // The unit's root is the object carrying the unit, not the pool container above it.
        if (_nearestEnemy is null) return;
        _enemyUnit = _nearestEnemy.GetComponentInParent<UnitAStar>();
        _enemyTransform = _enemyUnit?.Transform ?? _nearestEnemy.Transform;
    }

    /// <summary>The focused enemy is gone or blowing up: a dead unit goes back to the pool and is parked, not removed.</summary>
    private bool EnemyDead =>
        _enemyTransform is null || !_enemyTransform.GameObject.IsAlive || !_enemyTransform.GameObject.ActiveInHierarchy
        || _enemyUnit is { Destroyed: true };

    /// <summary>Orders every player unit in the circle to focus the enemy for the time left.</summary>
    public void FindUnits()
    {
        if (EnemyDead) return;
        World.Physics.OverlapSphere(Transform.Position, _radius, _colliders, LayerMask.Everything);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.CompareTag(playertag)) continue;
            c.GetComponent<UnitAStar>()?.FocusAttack(_enemyTransform!, _duration, _intensity);
        }
    }

    // The circle follows the enemy while it lives and goes with it.
    protected override void Update()
    {
        if (EnemyDead)
        {
            Destroy(GameObject);
            return;
        }
        Transform.Position = _enemyTransform!.Position;
    }
}
