using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The heal skill's object: once a second for its duration it repairs every player unit within its
/// radius. Finding nobody ends it; on the first pulse that also refunds the skill.
/// </summary>
public sealed class Healer : Component, IActionable
{
    private float _duration;
    private float _intensity;
    private float _radius;
    private float _timeCounter;
    public string playertag = UnitAStar.PlayerTag;
    public GameObject? influenceRadiusObject;
    private GameManager? _gameManager;
    private bool _ended;
    private readonly List<Collider> _colliders = new();
    private readonly WaitForSeconds _pulse = new(1f);

    public float TimeCounter => _timeCounter;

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

    /// <summary>One pulse: heals every player unit in the circle.</summary>
    public void FindUnits()
    {
        if (_ended) return;
        World.Physics.OverlapSphere(Transform.Position, _radius, _colliders, LayerMask.Everything);
        int healed = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.CompareTag(playertag)) continue;
            var unit = c.GetComponent<UnitAStar>();
            if (unit is null) continue;
            unit.HealUnit(_intensity);
            healed++;
        }
        if (healed > 0) return;
        // Nobody to heal: while the skill is still pending (the first pulse) this gives its points back.
        _ended = true;
        (_gameManager ?? GameManager.instance)?.CancelSkill();
        Destroy(GameObject);
    }
}
