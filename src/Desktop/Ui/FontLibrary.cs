using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop.Ui;

/// <summary>
/// The fonts under content/fonts, each rasterised at a few atlas sizes with mipmaps: text is drawn from the
/// smallest atlas at least as large as it, so that it stays crisp from small labels to titles on a 4K
/// screen. An empty name means the main font (main.ttf).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string MainFont = "main";
    /// <summary>The pixel sizes glyphs are rasterised at; drawn text is scaled down from the next one up.</summary>
    private static readonly int[] AtlasSizes = [48, 96, 192];

    private readonly string? _folder;
    private readonly DebugLog _log;
    private readonly Dictionary<(string Name, int Size), Font> _fonts = new();
    private readonly int[] _codepoints = Codepoints();

    public FontLibrary(string? contentRoot, DebugLog log)
    {
        _folder = contentRoot is null ? null : Path.Combine(contentRoot, "fonts");
        _log = log;
    }

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels tall.</summary>
    public Font Get(string? name, float pixelSize)
    {
        if (string.IsNullOrEmpty(name)) name = MainFont;
        int atlas = AtlasSizes[^1];
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] < pixelSize) continue;
            atlas = AtlasSizes[i];
            break;
        }
        return Get(name, atlas);
    }

    private Font Get(string name, int atlas)
    {
        if (_fonts.TryGetValue((name, atlas), out var font)) return font;
        font = Load(name, atlas);
        _fonts[(name, atlas)] = font;
        return font;
    }

    private Font Load(string name, int atlas)
    {
        var path = FindFile(name);
        if (path is null)
        {
            _log.Warning(name == MainFont
                ? $"font: no main font (fonts/{MainFont}.ttf) in the content folder; using raylib's built-in font"
                : $"font: no font 'fonts/{name}.ttf'; using the main font");
            return name == MainFont ? Raylib.GetFontDefault() : Get(MainFont, atlas);
        }
        var font = Raylib.LoadFontEx(path, atlas, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            _log.Warning($"font: fonts/{Path.GetFileName(path)} could not be read; using {(name == MainFont ? "raylib's built-in font" : "the main font")}");
            return name == MainFont ? Raylib.GetFontDefault() : Get(MainFont, atlas);
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private string? FindFile(string name)
    {
        if (_folder is null || !ContentPaths.IsPlainName(name)) return null;
        foreach (var extension in new[] { ".ttf", ".otf" })
        {
            var path = Path.Combine(_folder, name + extension);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Latin-1 plus the typographic marks UI text tends to use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x20AC]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
