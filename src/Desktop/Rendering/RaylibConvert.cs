using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Ziv.Desktop.Rendering;

/// <summary>Conversions between the engine's types and raylib's.</summary>
internal static class RaylibConvert
{
    /// <summary>
    /// raylib reads its matrices in the transposed layout of System.Numerics' row-vector matrices
    /// (translation in the last column rather than the last row).
    /// </summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static RColor ToRaylib(Platform.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(Platform.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Platform.Color c) => new(c.R, c.G, c.B, c.A);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
