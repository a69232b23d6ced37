using System.Numerics;

namespace Ziv.Platform;

/// <summary>How one mesh renderer looks relative to the object it rides on: enough to merge it and to notice when it changes.</summary>
public readonly record struct PartLook(PrimitiveMesh Mesh, Matrix4x4 ToAnchor, Color Color, float Emission, bool CastShadows)
{
    public static PartLook Of(MeshRenderer renderer, Transform anchor) =>
        new(renderer.mesh, RigidParts.ToAnchor(renderer, anchor), renderer.color, renderer.emission, renderer.castShadows);
}

/// <summary>
/// A model's parts that move together: the meshes on the children of one object without a mesh of its own
/// (a hull's plates under the model, a turret's plates under the turret) ride on that object, their
/// anchor, so they can be merged into one mesh in the anchor's space and drawn with its matrix. What moves
/// between them (a turret, a barrel) is an object of its own and so an anchor of its own.
/// </summary>
public static class RigidParts
{
    /// <summary>
    /// The nearest object above the renderer's that carries no mesh renderer itself; where every object
    /// up to the top carries one, the top.
    /// </summary>
    public static Transform AnchorOf(MeshRenderer renderer)
    {
        var node = renderer.Transform;
        var up = node.Parent;
        while (up is not null && up.GameObject.GetComponent<MeshRenderer>() is not null)
        {
            node = up;
            up = up.Parent;
        }
        return up ?? node;
    }

    /// <summary>
    /// The matrix from the renderer's unit shape to its anchor's space: its size, then every local
    /// transform from its object up to the anchor (which it leaves out). The same inputs give the same
    /// bits, so comparing two of these tells whether a part moved.
    /// </summary>
    public static Matrix4x4 ToAnchor(MeshRenderer renderer, Transform anchor)
    {
        var matrix = Matrix4x4.CreateScale(renderer.size);
        for (var t = renderer.Transform; t is not null && t != anchor; t = t.Parent)
            matrix *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return matrix;
    }

    /// <summary>
    /// Merges the parts into batches in the anchor's space, one for each glow and shadow casting they
    /// share (and more where one would pass the 16-bit index limit). Parts squashed to nothing are left out.
    /// </summary>
    public static void Build(ReadOnlySpan<PartLook> parts, List<CombinedBatch> batches)
    {
        batches.Clear();
        foreach (ref readonly var part in parts)
        {
            if (!Matrix4x4.Invert(part.ToAnchor, out var inverse)) continue;
            var shape = PrimitiveGeometry.Of(part.Mesh);
            BatchFor(batches, part, shape).Add(shape, part.ToAnchor, Matrix4x4.Transpose(inverse), part.Color);
        }
    }

    private static CombinedBatch BatchFor(List<CombinedBatch> batches, in PartLook part, ShapeGeometry shape)
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.Emission == part.Emission && batch.CastShadows == part.CastShadows && batch.Fits(shape)) return batch;
        }
        var added = new CombinedBatch(part.Emission, seeThrough: false, part.CastShadows);
        batches.Add(added);
        return added;
    }
}
