using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Reads obstacle footprints off the scene's colliders, for baking the walkable grid: a box becomes
/// a rectangle turned with the object's heading, a sphere or an upright capsule a circle, a lying
/// capsule the rectangle around it. Triggers and colliders on other layers are left out.
/// </summary>
public static class NavObstacles
{
    /// <summary>Adds the footprint of every active, solid collider on <paramref name="layers"/> to <paramref name="results"/>.</summary>
    public static void Gather(World world, LayerMask layers, List<NavObstacle> results)
    {
        var colliders = new List<Collider>();
        world.FindObjectsOfType(colliders);
        foreach (var collider in colliders)
        {
            if (collider.isTrigger || !collider.IsActiveAndEnabled || !layers.Contains(collider.GameObject.Layer)) continue;
            results.Add(Footprint(collider));
        }
    }

    /// <summary>The ground the collider covers as it stands now.</summary>
    public static NavObstacle Footprint(Collider collider)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(collider.center);
        switch (collider)
        {
            case BoxCollider box:
                return NavObstacle.Box(center, box.size.X * scale.X, box.size.Z * scale.Z, Heading(t.Forward));
            case CapsuleCollider capsule:
            {
                int axis = capsule.direction;
                float along = axis == 0 ? scale.X : axis == 2 ? scale.Z : scale.Y;
                float across = axis == 0 ? MathF.Max(scale.Y, scale.Z) : axis == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
                float radius = capsule.radius * across;
                var local = axis == 0 ? Vector3.UnitX : axis == 2 ? Vector3.UnitZ : Vector3.UnitY;
                var world = Vector3.Transform(local, t.Rotation);
                // Mostly upright: a circle. Lying down: its length lies along the ground.
                if (MathF.Abs(world.Y) > 0.7f) return NavObstacle.Circle(center, radius);
                float length = MathF.Max(capsule.height * along, 2f * radius);
                return NavObstacle.Box(center, 2f * radius, length, Heading(world));
            }
            case SphereCollider sphere:
                return NavObstacle.Circle(center, sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            default:
                return NavObstacle.Circle(center, 0f);
        }
    }

    // The yaw in degrees that turns +z onto the direction's ground projection.
    private static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
}
