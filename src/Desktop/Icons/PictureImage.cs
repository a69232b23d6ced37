using Raylib_cs;

namespace Ziv.Desktop.Icons;

/// <summary>An RGBA picture in memory: read from a drawn view, shrunk, given round corners, saved as a PNG.</summary>
internal sealed unsafe class PictureImage
{
    private readonly byte[] _rgba;

    private PictureImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The view as a person sees it. The view is mirrored left to right and, read back from the GPU,
    /// also upside down: both together are a half turn, so the pixels are read in reverse order.
    /// </summary>
    public static PictureImage FromView(Texture2D view)
    {
        var image = Raylib.LoadImageFromTexture(view);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int count = image.Width * image.Height;
            var rgba = new byte[count * 4];
            var source = new ReadOnlySpan<byte>(image.Data, count * 4);
            for (int i = 0; i < count; i++)
                source.Slice((count - 1 - i) * 4, 4).CopyTo(rgba.AsSpan(i * 4, 4));
            return new PictureImage(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Averages each <paramref name="factor"/> × <paramref name="factor"/> block into one pixel, weighting colour by coverage so edges do not darken.</summary>
    public PictureImage Shrunk(int factor)
    {
        int width = Width / factor, height = Height / factor;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (int sy = 0; sy < factor; sy++)
            for (int sx = 0; sx < factor; sx++)
            {
                int i = ((y * factor + sy) * Width + x * factor + sx) * 4;
                float alpha = _rgba[i + 3];
                r += _rgba[i] * alpha;
                g += _rgba[i + 1] * alpha;
                b += _rgba[i + 2] * alpha;
                a += alpha;
            }
            int o = (y * width + x) * 4;
            if (a > 0f)
            {
                rgba[o] = (byte)MathF.Round(r / a);
                rgba[o + 1] = (byte)MathF.Round(g / a);
                rgba[o + 2] = (byte)MathF.Round(b / a);
            }
            rgba[o + 3] = (byte)MathF.Round(a / (factor * factor));
        }
        return new PictureImage(width, height, rgba);
    }

    /// <summary>Makes the corners outside quarter circles of this radius see-through, with a soft edge.</summary>
    public void RoundCorners(float radius)
    {
        if (radius <= 0f) return;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, Width - radius), cy = Math.Clamp(py, radius, Height - radius);
            float dx = px - cx, dy = py - cy;
            if (dx == 0f && dy == 0f) continue;
            float cover = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            int a = (y * Width + x) * 4 + 3;
            _rgba[a] = (byte)MathF.Round(_rgba[a] * cover);
        }
    }

    /// <summary>Writes the picture as a PNG, making its folder; false with the reason when it cannot.</summary>
    public bool TrySave(string path, out string? error)
    {
        error = null;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // So that an old picture cannot pass for the new one.
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write {path}: {e.Message}";
            return false;
        }
        bool saved;
        fixed (byte* data = _rgba)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            saved = Raylib.ExportImage(image, path);
        }
        if (!saved || !File.Exists(path)) error = $"cannot write {path}";
        return error is null;
    }
}
