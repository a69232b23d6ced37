using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Wreck debris: when it comes on it blasts every rigid body around it outwards and upwards, then
/// after a delay its parts blacken and fade out over a second.
/// </summary>
public sealed class ExplosiveForce : Component
{
    private const float MinUpwards = 1f;
    private const float MaxUpwards = 4f;

    public float explosionForce = 300f;
    public float radius = 3f;
    public List<GameObject> parts = new();
    private readonly List<MeshRenderer> _material = new();
    private Color[] _materialColors = [];
    public float t = 1f;
    public float timer = 5f;
    private float _authoredTimer;
    private Vector3[] _partPositions = [];
    private Quaternion[] _partRotations = [];
    private bool _blastPending;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _pushed = new();

    protected override void Awake()
    {
        _authoredTimer = timer;
        _partPositions = new Vector3[parts.Count];
        _partRotations = new Quaternion[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            _partPositions[i] = part.Transform.LocalPosition;
            _partRotations[i] = part.Transform.LocalRotation;
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i]?.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer) _material.Add(renderer);
        _materialColors = new Color[_material.Count];
        for (int i = 0; i < _material.Count; i++) _materialColors[i] = _material[i].color;
    }

    // The bodies join the physics as their objects come on, so the blast waits for the next step.
    protected override void OnEnable() => _blastPending = true;

    /// <summary>A pooled wreck starts whole and opaque again, where it was put.</summary>
    protected override void OnSpawned()
    {
        timer = _authoredTimer;
        t = 1f;
        // The last life faded the parts out.
        for (int i = 0; i < _materialColors.Length; i++) _material[i].color = _materialColors[i];
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part is null) continue;
            part.Transform.LocalPosition = _partPositions[i];
            part.Transform.LocalRotation = _partRotations[i];
            if (part.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (!_blastPending) return;
        _blastPending = false;
        Blast();
    }

    /// <summary>Pushes every rigid body in the radius, each with its own upward kick.</summary>
    public void Blast()
    {
        var centre = Transform.Position;
        World.Physics.OverlapSphere(centre, radius, _colliders, LayerMask.Everything);
        _pushed.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var body = _colliders[i].AttachedRigidbody;
            // A body of several colliders is pushed once.
            if (body is null || _pushed.Contains(body)) continue;
            _pushed.Add(body);
            body.AddExplosionForce(explosionForce, centre, radius, Random.Range(MinUpwards, MaxUpwards));
        }
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.DeltaTime;
            return;
        }
        var faded = Color.Black.WithAlpha(Math.Max(0f, t));
        for (int i = 0; i < _material.Count; i++) _material[i].color = faded;
        t -= Time.DeltaTime;
    }
}
