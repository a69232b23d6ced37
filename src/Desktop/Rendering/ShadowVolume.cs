using System.Numerics;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Where the sun's orthographic shadow camera sits: a cube around the bounding sphere of the near part
/// of the view, moved only in whole shadow-map texels so that shadow edges do not crawl as the view moves.
/// </summary>
internal readonly record struct ShadowVolume(Vector3 Eye, Vector3 Target, Vector3 Right, Vector3 Up, Vector3 Direction, float HalfExtent, float Near, float Far)
{
    /// <summary>Extra reach towards the sun so that tall casters outside the view still cast into it.</summary>
    public const float CasterReach = 80f;

    public float DepthRange => Far - Near;

    /// <summary>True when a sphere reaches into the box the shadow map covers.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var d = centre - Target;
        if (MathF.Abs(Vector3.Dot(d, Right)) > HalfExtent + radius) return false;
        if (MathF.Abs(Vector3.Dot(d, Up)) > HalfExtent + radius) return false;
        float z = Vector3.Dot(centre - Eye, Direction);
        return z + radius >= Near && z - radius <= Far;
    }

    /// <param name="tanHalfY">Tangent of half the camera's vertical field of view.</param>
    /// <param name="lightDir">The direction the light travels (the sun's forward).</param>
    public static ShadowVolume Fit(Vector3 cameraPos, Vector3 cameraForward, float tanHalfY, float aspect,
        float near, float far, Vector3 lightDir, int mapSize)
    {
        // The smallest sphere around the frustum slice has its centre on the view axis.
        float k2 = tanHalfY * tanHalfY * (1f + aspect * aspect);
        float centreDepth = MathF.Min(far, (far + near) * (1f + k2) * 0.5f);
        float farSide = far - centreDepth;
        float nearSide = centreDepth - near;
        float radius = MathF.Sqrt(MathF.Max(farSide * farSide + far * far * k2, nearSide * nearSide + near * near * k2));
        // Whole units keep the texel size fixed while the camera turns.
        radius = MathF.Ceiling(radius);

        var lz = Vector3.Normalize(lightDir);
        var reference = MathF.Abs(lz.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lx = Vector3.Normalize(Vector3.Cross(reference, lz));
        var ly = Vector3.Cross(lz, lx);

        var centre = cameraPos + cameraForward * centreDepth;
        float texel = 2f * radius / mapSize;
        float sx = MathF.Floor(Vector3.Dot(centre, lx) / texel) * texel;
        float sy = MathF.Floor(Vector3.Dot(centre, ly) / texel) * texel;
        float sz = Vector3.Dot(centre, lz);
        var snapped = lx * sx + ly * sy + lz * sz;

        float back = radius + CasterReach;
        return new ShadowVolume(snapped - lz * back, snapped, lx, ly, lz, radius, 0.5f, back + radius);
    }
}
