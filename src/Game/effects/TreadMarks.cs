using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Leaves tread marks behind a driving unit: a set of marks (one per spawner, typically one per track)
/// every 1 / <see cref="_intervalAdjustment"/> units of distance, from the "Effects" pool, each back in
/// the pool after <see cref="despawnTime"/> seconds and fading out until then. Each mark takes this
/// unit's <see cref="scale"/> as it is laid, so units of different sizes can share one mark template.
/// </summary>
public sealed class TreadMarks : Component
{
    private const float StandingSpeed = 0.02f;

    public Transform[] treadMarksSpawners = [];
    [Required] public Template? treadMarksPrefab;
    /// <summary>Uniform scale of this unit's marks.</summary>
    public float scale = 1f;
    /// <summary>Seconds a mark stays before it returns to the pool.</summary>
    public float despawnTime = 6f;
    /// <summary>Sets of marks per unit of distance driven.</summary>
    [Authored] private float _intervalAdjustment = 3f;
    private float _interval = 1f;
    private float _velocityMagnitude;
    private GameObject? _treadMarksGO;
    private PathFollower? _agent;

    /// <summary>The countdown to the next set of marks: 1 just after a set, 0 or less lays the next.</summary>
    public float Interval => _interval;
    /// <summary>The last mark laid.</summary>
    public GameObject? LastMark => _treadMarksGO;

    protected override void Start() => _agent = GetComponent<PathFollower>();

    protected override void Update()
    {
        if (_agent is null || GameManager.instance is { GameOver: true }) return;
        _velocityMagnitude = _agent.Velocity.Length();
        if (_velocityMagnitude <= StandingSpeed) return;
        _interval -= Time.DeltaTime * _velocityMagnitude * _intervalAdjustment;
        if (_interval > 0f) return;
        LayMarks();
        // The overshoot carries over, so marks lie 1 / _intervalAdjustment apart at any frame rate; a frame
        // long enough to cover several sets still lays one.
        _interval += 1f;
        if (_interval <= 0f) _interval = 1f;
    }

    private void LayMarks()
    {
        if (treadMarksPrefab is null) return;
        var effects = World.Pools[UnitAStar.EffectsPool];
        for (int i = 0; i < treadMarksSpawners.Length; i++)
        {
            var spawner = treadMarksSpawners[i];
            if (spawner is null) continue;
            var mark = effects.Spawn(treadMarksPrefab, spawner.Position, spawner.Rotation);
            mark.Transform.LocalScale = new Vector3(scale);
            if (mark.GetComponent<Decal>() is { } decal) decal.lifetime = despawnTime;
            effects.Despawn(mark, despawnTime);
            _treadMarksGO = mark;
        }
    }
}
