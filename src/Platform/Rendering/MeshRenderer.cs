using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Draws one lit primitive shape at its object, <see cref="size"/> units across, in a flat colour, or
/// with its <see cref="material"/>'s texture tinted by that colour.
/// </summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Colours with less alpha than this are drawn see-through.</summary>
    public const float OpaqueAlpha = 0.999f;

    public PrimitiveMesh mesh = PrimitiveMesh.Box;
    public Vector3 size = Vector3.One;
    public Color color = Color.White;
    /// <summary>0 is plainly lit; 1 glows at full colour regardless of light (lamps, muzzle flashes, beams).</summary>
    public float emission;
    public bool castShadows = true;
    /// <summary>Static meshes may be merged with their neighbours for drawing.</summary>
    public bool isStatic;
    /// <summary>A textured surface; none draws the flat colour.</summary>
    public Material? material;

    /// <summary>The combiner whose batches hold this renderer's mesh, if any.</summary>
    public MeshCombiner? CombinedBy { get; internal set; }

    /// <summary>True while a working combiner draws this mesh, so the renderer must not draw it again.</summary>
    public bool IsDrawnByCombiner => CombinedBy is { IsActiveAndEnabled: true };

    /// <summary>The matrix from the unit shape to the world: size, then the object's transform.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(size) * Transform.LocalToWorld;
}
