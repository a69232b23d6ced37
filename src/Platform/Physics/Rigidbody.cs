using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A body the physics steps move: gravity, drag, pushes and contacts with other bodies and with the
/// fixed ground (<see cref="PhysicsWorld.StaticBodyLayers"/>). Its shape is the non-trigger colliders
/// on its own object; after every physics step its transform follows the body. A kinematic body is
/// moved by code and pushes others without being pushed. Meant for debris, not for driving units.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    /// <summary>Share of the velocity lost per second.</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;

    internal Jitter2.Dynamics.RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal int SimulationIndex = -1;
    internal int SyncedVersion;
    internal bool ShapesDirty;
    internal bool WasAwake;
    internal float SyncedMass, SyncedDrag, SyncedAngularDrag, SyncedStep;
    internal bool SyncedGravity, SyncedKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>True while the body is in the simulation (its object active and the component enabled).</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>Metres per second. Set while not simulated, it is the velocity the body starts with.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? JitterMath.From(b.Velocity) : _velocity;
        set
        {
            if (Body is { } b)
            {
                b.Velocity = JitterMath.To(value);
                b.SetActivationState(true);
            }
            else _velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? JitterMath.From(b.AngularVelocity) : _angularVelocity;
        set
        {
            if (Body is { } b)
            {
                b.AngularVelocity = JitterMath.To(value);
                b.SetActivationState(true);
            }
            else _angularVelocity = value;
        }
    }

    /// <summary>A body at rest for a while sleeps until something pushes it.</summary>
    public bool IsSleeping => Body is { IsActive: false };

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Pushes the body through its centre; ignored while it is not simulated or is kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || isKinematic || !Finite(force)) return;
        float step = World.Time.FixedDeltaTime;
        float inverseMass = 1f / MathF.Max(mass, 1e-6f);
        var change = mode switch
        {
            ForceMode.Force => force * (step * inverseMass),
            ForceMode.Acceleration => force * step,
            ForceMode.Impulse => force * inverseMass,
            _ => force,
        };
        b.Velocity += JitterMath.To(change);
        b.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>: full
    /// <paramref name="explosionForce"/> at the centre, falling linearly to nothing at
    /// <paramref name="explosionRadius"/> (measured to the nearest point of the body's colliders;
    /// a radius of 0 means no falloff). The direction is taken from a centre lowered by
    /// <paramref name="upwardsModifier"/>, so a larger modifier throws the body higher.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var position = Transform.Position;
        float distance = NearestDistance(explosionPosition, position);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var away = position - (explosionPosition - Vector3.UnitY * upwardsModifier);
        float length = away.Length();
        var direction = length > 1e-6f ? away / length : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    private float NearestDistance(Vector3 point, Vector3 fallback)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.isTrigger) continue;
            best = MathF.Min(best, Vector3.Distance(c.ClosestPoint(point), point));
        }
        return float.IsPositiveInfinity(best) ? Vector3.Distance(fallback, point) : best;
    }

    /// <summary>The velocities the body starts with when it joins the simulation; cleared once used.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakeStartVelocity()
    {
        var start = (_velocity, _angularVelocity);
        _velocity = default;
        _angularVelocity = default;
        return start;
    }

    protected override void OnEnable() => World.Physics.AddBody(this);
    protected override void OnDisable() => World.Physics.RemoveBody(this);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
