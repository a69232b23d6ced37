using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The regroup skill's object: once a second for its duration it calls the nearest free player unit
/// in its radius to each of its regroup points, for the time the skill has left. Units already on
/// their way keep it alive; finding nobody ends it, and on the first pulse refunds the skill.
/// </summary>
public sealed class SetTempDestination : Component, IActionable
{
    private float _duration;
    private float _intensity;
    private float _radius;
    private float _timeCounter;
    public string playertag = UnitAStar.PlayerTag;
    public GameObject? influenceRadiusObject;
    public List<Transform> positions = new();
    private GameManager? _gameManager;
    private bool _ended;
    private readonly List<Collider> _colliders = new();
    private readonly WaitForSeconds _pulse = new(1f);

    public float TimeCounter => _timeCounter;
    public float Intensity => _intensity;

    public void InitializeAction(SkillScriptable actionScriptable, int skillLevel)
    {
        _gameManager = GameManager.instance;
        var row = SkillLevels.Row(actionScriptable, skillLevel);
        _duration = row.duration;
        _intensity = row.intensity;
        _radius = row.influenceRadius;
        if (influenceRadiusObject is not null) influenceRadiusObject.Transform.LocalScale = new Vector3(2f * _radius);
        StartRoutine(PulseRoutine(), nameof(PulseRoutine));
        _gameManager?.cancelSkillButtonGO?.SetActive(false);
    }

    private IEnumerator PulseRoutine()
    {
        while (!_ended && _timeCounter <= _duration)
        {
            FindUnits();
            if (_ended) yield break;
            yield return _pulse;
            _timeCounter += 1f;
        }
        if (!_ended) Destroy(GameObject);
    }

    /// <summary>One pulse: at most one newly ordered unit per regroup point.</summary>
    public void FindUnits()
    {
        if (_ended) return;
        World.Physics.OverlapSphere(Transform.Position, _radius, _colliders, LayerMask.Everything);
        int counter = 0;
        for (int p = 0; p < positions.Count; p++)
        {
            var point = positions[p];
            if (point is null) continue;
            var target = point.Position;
            UnitAStar? picked = null;
            float best = float.PositiveInfinity;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (!c.CompareTag(playertag)) continue;
                var unit = c.GetComponent<UnitAStar>();
                if (unit is null) continue;
                if (unit.aiUnit is { } ai && ai.CheckForceDestination())
                {
                    counter++;
                    continue;
                }
                float d = Vector3.Distance(c.Transform.Position, target);
                if (d >= best) continue;
                best = d;
                picked = unit;
            }
            if (picked is not null && picked.SendUnitsToTempDestination(point, _duration - _timeCounter)) counter++;
        }
        if (counter > 0) return;
        // Nobody to call: while the skill is still pending (the first pulse) this gives its points back.
        _ended = true;
        (_gameManager ?? GameManager.instance)?.CancelSkill();
        Destroy(GameObject);
    }
}
