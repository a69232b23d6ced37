using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ziv.Platform;

/// <summary>
/// The Jitter2 world behind the rigid bodies. It exists only while there are bodies or fixed ground
/// mirrored for them (a Jitter world holds unmanaged buffers and costs a millisecond to make), and is
/// disposed when the last of them leaves. Always stepped on this thread.
/// </summary>
internal sealed class BodySimulation
{
    private const float MinimumSize = 1e-3f;

    private Jitter2.World? _jitter;
    private readonly List<Rigidbody> _bodies = new();
    private int _staticCount;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public bool Exists => _jitter is not null;
    public int BodyCount => _bodies.Count;
    public int StaticCount => _staticCount;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jitter is not null) _jitter.Gravity = JitterMath.To(value);
        }
    }

    /// <summary>Creates the Jitter world; true when it did not exist yet.</summary>
    public bool EnsureWorld()
    {
        if (_jitter is not null) return false;
        // Two substeps keep the 0.02 s physics step within what the solver is tuned for.
        _jitter = new Jitter2.World { Gravity = JitterMath.To(_gravity), SubstepCount = 2 };
        return true;
    }

    public void ReleaseIfEmpty()
    {
        if (_jitter is null || _bodies.Count > 0 || _staticCount > 0) return;
        _jitter.Dispose();
        _jitter = null;
    }

    public void AddBody(Rigidbody rb, float step)
    {
        var t = rb.Transform;
        var body = _jitter!.CreateRigidBody();
        body.Position = JitterMath.To(t.Position);
        body.Orientation = JitterMath.To(t.Rotation);
        body.Tag = rb;
        rb.Body = body;
        rb.SimulationIndex = _bodies.Count;
        _bodies.Add(rb);
        BuildShapes(rb);
        ApplySettings(rb, step, force: true);
        var (linear, angular) = rb.TakeStartVelocity();
        if (!rb.isKinematic)
        {
            body.Velocity = JitterMath.To(linear);
            body.AngularVelocity = JitterMath.To(angular);
        }
        rb.SyncedVersion = t.Version;
        rb.WasAwake = true;
    }

    public void RemoveBody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        int index = rb.SimulationIndex;
        int last = _bodies.Count - 1;
        _bodies[index] = _bodies[last];
        _bodies[index].SimulationIndex = index;
        _bodies.RemoveAt(last);
        rb.SimulationIndex = -1;
        rb.Body = null;
        _jitter!.Remove(body);
    }

    /// <summary>Mirrors a fixed collider as a static body so that debris lands on it.</summary>
    public void AddStatic(Collider c)
    {
        var body = _jitter!.CreateRigidBody();
        PlaceStatic(body, c);
        body.AddShape(MakeShape(c, Vector3.Zero));
        body.MotionType = MotionType.Static;
        c.StaticBody = body;
        _staticCount++;
    }

    public void RemoveStatic(Collider c)
    {
        if (c.StaticBody is not { } body) return;
        c.StaticBody = null;
        _staticCount--;
        _jitter!.Remove(body);
    }

    public void UpdateStatic(Collider c, bool resized)
    {
        var body = c.StaticBody!;
        PlaceStatic(body, c);
        if (!resized) return;
        body.ClearShapes();
        body.AddShape(MakeShape(c, Vector3.Zero));
    }

    /// <summary>
    /// One physics step: bodies moved by code since the last step are placed where the code put them,
    /// the simulation advances, and every awake dynamic body's transform follows it.
    /// </summary>
    public void Step(float step)
    {
        if (_jitter is null || _bodies.Count == 0) return;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.ShapesDirty) BuildShapes(rb);
            ApplySettings(rb, step, force: false);
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                body.Position = JitterMath.To(t.Position);
                body.Orientation = JitterMath.To(t.Rotation);
                if (!rb.isKinematic) body.SetActivationState(true);
                rb.SyncedVersion = t.Version;
            }
        }

        _jitter.Step(step, multiThread: false);

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.isKinematic) continue;
            bool awake = body.IsActive;
            // The step that put a body to sleep may still have moved it.
            if (awake || rb.WasAwake)
            {
                var t = rb.Transform;
                t.SetPositionAndRotation(JitterMath.From(body.Position), JitterMath.From(body.Orientation));
                rb.SyncedVersion = t.Version;
            }
            rb.WasAwake = awake;
        }
    }

    private static void PlaceStatic(RigidBody body, Collider c)
    {
        body.Position = JitterMath.To(c.Shape.Center);
        body.Orientation = JitterMath.To(c.CachedTransform.Rotation);
    }

    private static void BuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.ShapesDirty = false;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            if (c.SyncedTrigger) continue;
            body.AddShape(MakeShape(c, c.center * c.SyncedScale), MassInertiaUpdateMode.Preserve);
        }
        body.SetMassInertia(MathF.Max(rb.mass, 1e-4f));
        rb.SyncedMass = rb.mass;
    }

    private static void ApplySettings(Rigidbody rb, float step, bool force)
    {
        var body = rb.Body!;
        if (force || rb.mass != rb.SyncedMass)
        {
            body.SetMassInertia(MathF.Max(rb.mass, 1e-4f));
            rb.SyncedMass = rb.mass;
        }
        if (force || rb.drag != rb.SyncedDrag || rb.angularDrag != rb.SyncedAngularDrag || step != rb.SyncedStep)
        {
            // Jitter damps per step; drag is per second.
            body.Damping = (Math.Clamp(rb.drag * step, 0f, 1f), Math.Clamp(rb.angularDrag * step, 0f, 1f));
            rb.SyncedDrag = rb.drag;
            rb.SyncedAngularDrag = rb.angularDrag;
            rb.SyncedStep = step;
        }
        if (force || rb.useGravity != rb.SyncedGravity)
        {
            body.AffectedByGravity = rb.useGravity;
            rb.SyncedGravity = rb.useGravity;
        }
        if (force || rb.isKinematic != rb.SyncedKinematic)
        {
            body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rb.SyncedKinematic = rb.isKinematic;
            if (!rb.isKinematic) body.SetActivationState(true);
        }
    }

    /// <summary>The Jitter shape of a collider in its body's frame, offset by <paramref name="offset"/>.</summary>
    private static RigidBodyShape MakeShape(Collider c, Vector3 offset)
    {
        ref readonly var s = ref c.Shape;
        RigidBodyShape shape;
        JMatrix turn = JMatrix.Identity;
        bool turned = false;
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                shape = new SphereShape(MathF.Max(s.Radius, MinimumSize));
                break;
            case ShapeKind.Box:
                var full = Vector3.Max(s.HalfExtents * 2f, new Vector3(MinimumSize));
                shape = new BoxShape(full.X, full.Y, full.Z);
                break;
            default:
                shape = new CapsuleShape(MathF.Max(s.Radius, MinimumSize), Vector3.Distance(s.PointA, s.PointB));
                // Jitter's capsule runs along y.
                int direction = ((CapsuleCollider)c).direction;
                if (direction == 0) { turn = JMatrix.CreateRotationZ(-MathF.PI / 2f); turned = true; }
                else if (direction == 2) { turn = JMatrix.CreateRotationX(MathF.PI / 2f); turned = true; }
                break;
        }
        if (!turned && offset == Vector3.Zero) return shape;
        var translation = JitterMath.To(offset);
        return new TransformedShape(shape, translation, turn);
    }
}
