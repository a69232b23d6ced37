/*
 * Gives the physics tests a small world without a display and short calls for filling it. The
 * constructor creates the host and sets up the physics before any collider exists; the shape
 * helpers then go through Place, add their collider and set its dimensions. World and Physics are
 * read from the host, so the instance is usable only until Dispose ends that host.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

/// <summary>A headless world stepped one physics step (0.02 s) per frame, with helpers that place colliders.</summary>
public sealed class PhysicsField : IDisposable
{
    /// <summary>
    /// Layer numbers, not mask bits; pass them through Mask or LayerMask.Of before giving them to a
    /// query.
    /// </summary>
    public const int Units = 9;
    public const int Terrain = 8;
    public const int Obstacles = 11;
    public const int Effects = 14;

    public PhysicsField(float cellSize = PhysicsWorld.DefaultCellSize)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        Physics.CellSize = cellSize;
        // Only Terrain holds bodies up here, so a body falls through boxes on the other layers.
        Physics.StaticBodyLayers = LayerMask.Of(Terrain);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PhysicsWorld Physics => Host.World.Physics;

    /// <summary>
    /// Joins the layers by OR, so repeats do no harm and an empty call yields Nothing.
    /// </summary>
    public static LayerMask Mask(params int[] layers)
    {
        var mask = LayerMask.Nothing;
        foreach (var layer in layers) mask |= LayerMask.Of(layer);
        return mask;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = Units, Transform? parent = null)
    {
        var c = Place(name, position, layer, parent).AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Units, Vector3 euler = default)
    {
        var go = Place(name, position, layer, null);
        go.Transform.EulerAngles = euler;
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        return c;
    }

    /// <summary>
    /// Height is measured end to end with both caps, and direction picks the local axis: 0 for x, 1
    /// for y, 2 for z.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction, int layer = Units, Vector3 euler = default)
    {
        var go = Place(name, position, layer, null);
        go.Transform.EulerAngles = euler;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        return c;
    }

    /// <summary>
    /// Hands back the same collider with its own type, so the call can wrap a placement.
    /// </summary>
    public T Trigger<T>(T collider) where T : Collider
    {
        collider.isTrigger = true;
        return collider;
    }

    private GameObject Place(string name, Vector3 position, int layer, Transform? parent)
    {
        var go = World.Create(name, parent);
        go.Layer = layer;
        // This is a world position, set after parenting, so a scaled or moved parent does not
        // shift the object.
        go.Transform.Position = position;
        return go;
    }

    public void Dispose() => Host.Dispose();
}
