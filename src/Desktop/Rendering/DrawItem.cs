using System.Numerics;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>One mesh renderer as this frame draws it: its matrix in raylib's layout and a sphere around it for culling.</summary>
internal readonly struct DrawItem
{
    public DrawItem(MeshRenderer renderer)
    {
        Renderer = renderer;
        var world = renderer.WorldMatrix;
        Matrix = RaylibConvert.ToRaylib(world);
        Centre = world.Translation;
        // The unit shape's half-axes after the matrix; their lengths added bound it even under shear.
        Radius = 0.5f * (new Vector3(world.M11, world.M12, world.M13).Length()
                         + new Vector3(world.M21, world.M22, world.M23).Length()
                         + new Vector3(world.M31, world.M32, world.M33).Length());
    }

    public MeshRenderer Renderer { get; }
    public Matrix4x4 Matrix { get; }
    public Vector3 Centre { get; }
    public float Radius { get; }
}
