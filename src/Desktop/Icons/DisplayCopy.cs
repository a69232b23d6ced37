using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Icons;

/// <summary>
/// The meshes a template shows, copied into plain objects: the template is built asleep, so none of
/// its own components (a base's AI, a unit's turret) ever runs, and only what is shown when it is
/// placed (every object on the way active) is copied.
/// </summary>
internal static class DisplayCopy
{
    /// <summary>
    /// Copies what <paramref name="template"/> shows, placed at the pose, into a new root; with
    /// <paramref name="part"/> only that part of it (for a unit: its model, without its status display).
    /// Adds the corners of every copied mesh to <paramref name="corners"/>.
    /// </summary>
    public static GameObject Place(World world, Template template, Vector3 position, Quaternion rotation, List<Vector3> corners,
        Func<Transform, Transform?>? part = null)
    {
        var asleep = world.Instantiate(template, position, rotation, active: false);
        var root = world.Create(template.Id);
        try
        {
            var shown = part is null ? asleep.Transform : part(asleep.Transform);
            if (shown is not null) Copy(world, shown, root.Transform, corners);
        }
        finally
        {
            world.DestroyNow(asleep);
        }
        return root;
    }

    /// <summary>The first child that is an instance of a template of its own: a unit's model.</summary>
    public static Transform? ModelOf(Transform unit)
    {
        for (int i = 0; i < unit.ChildCount; i++)
            if (unit.GetChild(i).GameObject.SourceTemplate is not null) return unit.GetChild(i);
        return null;
    }

    /// <summary>Adds the eight corners of a mesh renderer's shape.</summary>
    public static void AddCorners(MeshRenderer renderer, List<Vector3> corners)
    {
        var m = renderer.WorldMatrix;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            corners.Add(Vector3.Transform(local, m));
        }
    }

    // The sleeping tree's own root counts as shown: it is asleep only because it was built so.
    private static void Copy(World world, Transform source, Transform into, List<Vector3> corners)
    {
        var components = source.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true } mesh || mesh.color.A <= 0f) continue;
            var copy = world.Create(source.GameObject.Name, into);
            copy.Transform.SetPositionAndRotation(source.Position, source.Rotation);
            copy.Transform.LocalScale = source.LossyScale;
            var renderer = copy.AddComponent<MeshRenderer>();
            renderer.mesh = mesh.mesh;
            renderer.size = mesh.size;
            renderer.color = mesh.color;
            renderer.emission = mesh.emission;
            renderer.castShadows = mesh.castShadows;
            AddCorners(renderer, corners);
        }
        for (int i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            if (child.GameObject.ActiveSelf) Copy(world, child, into, corners);
        }
    }
}
