using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A skill object that works in pulses, one a second for its level's duration, on the player units in
/// its radius (heal, regroup). A pulse that finds nobody to work on ends it; the first pulse runs while
/// the skill is still the waiting one, so ending there gives the skill's points back.
/// </summary>
public abstract class PulsedSkill : Component, IActionable
{
    private float _duration;
    private float _intensity;
    private float _radius;
    private float _timeCounter;
    public string playertag = UnitAStar.PlayerTag;
    public GameObject? influenceRadiusObject;
    private bool _ended;
    private readonly List<Collider> _colliders = new();
    private readonly WaitForSeconds _pulse = new(1f);

    public float TimeCounter => _timeCounter;
    public float Intensity => _intensity;
    protected float Duration => _duration;

    public void InitializeAction(SkillScriptable actionScriptable, int skillLevel)
    {
        var row = SkillLevels.Row(actionScriptable, skillLevel);
        _duration = row.duration;
        _intensity = row.intensity;
        _radius = row.influenceRadius;
        if (influenceRadiusObject is not null) influenceRadiusObject.Transform.LocalScale = new Vector3(2f * _radius);
        StartRoutine(PulseRoutine(), nameof(PulseRoutine));
        GameManager.instance?.cancelSkillButtonGO?.SetActive(false);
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

    /// <summary>One pulse over the colliders within the radius.</summary>
    public void FindUnits()
    {
        if (_ended) return;
        World.Physics.OverlapSphere(Transform.Position, _radius, _colliders, LayerMask.Everything);
        if (Pulse(_colliders)) return;
        _ended = true;
        GameManager.instance?.CancelSkill(SkillRefundReason.NoUnitInReach);
        Destroy(GameObject);
    }

    /// <summary>Works on the units among <paramref name="inReach"/>; false when there was nobody to work on.</summary>
    protected abstract bool Pulse(List<Collider> inReach);

    /// <summary>The unit behind a collider in reach, when it is one of the player's.</summary>
    protected UnitAStar? PlayerUnit(Collider collider) => collider.CompareTag(playertag) ? collider.GetComponent<UnitAStar>() : null;
}
