using System.Numerics;

namespace Ziv.Platform;

public sealed partial class PhysicsWorld
{
    private readonly BodySimulation _simulation;

    /// <summary>Acceleration of every body that uses gravity; (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _simulation.Gravity;
        set => _simulation.Gravity = value;
    }

    /// <summary>
    /// Non-trigger colliders without a rigid body on these layers are the fixed ground and walls that
    /// bodies land on and bounce off. The project's "Terrain" layer unless changed ("Default" in a
    /// project without one). Everything else is invisible to bodies, so debris does not catch on units.
    /// </summary>
    public LayerMask StaticBodyLayers { get; set; }

    /// <summary>The number of rigid bodies being simulated.</summary>
    public int BodyCount => _simulation.BodyCount;

    internal void AddBody(Rigidbody rb)
    {
        if (rb.IsSimulated) return;
        if (_simulation.EnsureWorld())
        {
            foreach (var c in _colliders)
                if (IsStaticGround(c)) _simulation.AddStatic(c);
        }
        rb.Colliders.Clear();
        var components = rb.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider { IsInPhysics: true } c) continue;
            SyncCollider(c); // fields set since it was added shape the body from the start
            if (c.StaticBody is not null) _simulation.RemoveStatic(c);
            c.Body = rb;
            rb.Colliders.Add(c);
        }
        _simulation.AddBody(rb, _world.Time.FixedDeltaTime);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb.IsSimulated) return;
        _simulation.RemoveBody(rb);
        foreach (var c in rb.Colliders)
        {
            c.Body = null;
            if (IsStaticGround(c)) _simulation.AddStatic(c);
        }
        rb.Colliders.Clear();
        _simulation.ReleaseIfEmpty();
    }

    private void AttachToBody(Collider c)
    {
        var rb = c.GameObject.GetComponent<Rigidbody>();
        if (rb is { IsSimulated: true })
        {
            c.Body = rb;
            rb.Colliders.Add(c);
            rb.ShapesDirty = true;
        }
        else if (_simulation.Exists && IsStaticGround(c)) _simulation.AddStatic(c);
    }

    private void DetachFromBody(Collider c)
    {
        if (c.Body is { } rb)
        {
            rb.Colliders.Remove(c);
            rb.ShapesDirty = true;
            c.Body = null;
        }
        if (c.StaticBody is not null)
        {
            _simulation.RemoveStatic(c);
            _simulation.ReleaseIfEmpty();
        }
    }

    private void OnColliderChanged(Collider c, bool resized)
    {
        if (c.Body is { } rb)
        {
            if (resized) rb.ShapesDirty = true;
            return;
        }
        if (c.StaticBody is not null) _simulation.UpdateStatic(c, resized);
    }

    private bool IsStaticGround(Collider c) =>
        c.Body is null && !c.SyncedTrigger && c.RegistryIndex >= 0 && StaticBodyLayers.Contains(c.GameObject.Layer);

    private void StepBodies(float step)
    {
        if (!_simulation.Exists) return;
        // A layer, a trigger flag or the ground mask may have changed since the last step.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            bool ground = IsStaticGround(c);
            if (ground == c.StaticBody is not null) continue;
            if (ground) _simulation.AddStatic(c);
            else _simulation.RemoveStatic(c);
        }
        _simulation.Step(step);
        _simulation.ReleaseIfEmpty();
    }
}
