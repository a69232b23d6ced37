using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// The textures materials and decals name, made in code the first time one is asked for and kept;
/// a name nobody makes is reported once and drawn plain.
/// </summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture called <paramref name="name"/>, or null for none (an empty name, or one not known).</summary>
    public Texture2D? Get(string name, DebugLog log)
    {
        if (name.Length == 0) return null;
        if (_textures.TryGetValue(name, out var texture)) return texture;
        var pixels = ProceduralPictures.Make(name);
        if (pixels is null) log.Warning($"render: no texture '{name}'; drawing the surface plain");
        texture = pixels is null ? null : Upload(pixels);
        _textures[name] = texture;
        return texture;
    }

    private static Texture2D Upload(ProceduralPicture picture)
    {
        Texture2D texture;
        fixed (byte* data = picture.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
