using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Ui;

/// <summary>
/// Pictures under content/pictures, loaded on first use and kept; a missing one is reported once. A few
/// are drawn while the game runs instead (the minimap's): their owners provide them by name.
/// </summary>
internal sealed class SpriteLibrary : IDisposable
{
    private readonly string? _folder;
    private readonly DebugLog _log;
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Texture2D?>> _drawn = new(StringComparer.Ordinal);

    public SpriteLibrary(string? contentRoot, DebugLog log)
    {
        _folder = contentRoot is null ? null : Path.Combine(contentRoot, "pictures");
        _log = log;
    }

    /// <summary>Answers <paramref name="name"/> with a texture its owner draws and keeps (null while there is none yet).</summary>
    public void Provide(string name, Func<Texture2D?> picture) => _drawn[name] = picture;

    /// <summary>The picture's texture, or null when there is no such picture.</summary>
    public Texture2D? Get(string name)
    {
        if (_drawn.TryGetValue(name, out var drawn)) return drawn();
        if (_textures.TryGetValue(name, out var texture)) return texture;
        texture = Load(name);
        _textures[name] = texture;
        return texture;
    }

    private Texture2D? Load(string name)
    {
        var path = _folder is not null && ContentPaths.IsPlainName(name) ? Path.Combine(_folder, name + ".png") : null;
        if (path is null || !File.Exists(path))
        {
            _log.Warning($"sprite: no picture 'pictures/{name}.png'; drawing a plain panel");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            _log.Warning($"sprite: pictures/{name}.png could not be read; drawing a plain panel");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
