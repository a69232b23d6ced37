namespace Ziv.Desktop.Rendering;

/// <summary>
/// The small textures the game draws with, made from a few lines of maths rather than shipped as
/// files: light where the surface shows its tint in full, dark in its grooves.
/// </summary>
internal static class ProceduralPictures
{
    /// <summary>The picture called <paramref name="name"/>, or null when there is none by that name.</summary>
    public static ProceduralPicture? Make(string name) => name switch
    {
        "tread" => Make(16, 32, Tread),
        "tread_mark" => Make(32, 32, TreadMark),
        _ => null,
    };

    private static ProceduralPicture Make(int width, int height, Func<float, float, (float Light, float Alpha)> texel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var (light, alpha) = texel((x + 0.5f) / width, (y + 0.5f) / height);
            byte l = ToByte(light * (0.94f + 0.06f * Grain(x, y)));
            int i = (y * width + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = l;
            rgba[i + 3] = ToByte(alpha);
        }
        return new ProceduralPicture(width, height, rgba);
    }

    // One cleat per repeat along v, a lit leading edge on it, a guide slot down the middle, worn edges.
    private static (float, float) Tread(float u, float v)
    {
        float light = v < 0.5f ? (v < 0.1f ? 1f : 0.86f) : 0.38f;
        if (MathF.Abs(u - 0.5f) < 0.07f) light *= 0.6f;
        if (u < 0.08f || u > 0.92f) light *= 0.8f;
        return (light, 1f);
    }

    // Two pressed bars per mark, fading out towards both edges so neighbouring marks blend into a trail.
    private static (float, float) TreadMark(float u, float v)
    {
        float bar = MathF.Sin(v * MathF.Tau * 2f) > -0.2f ? 1f : 0.45f;
        float edge = Smooth(u / 0.2f) * Smooth((1f - u) / 0.2f);
        return (1f, bar * edge);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // A fixed scatter of brightness so flat areas do not look printed.
    private static float Grain(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFF) / 255f;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
