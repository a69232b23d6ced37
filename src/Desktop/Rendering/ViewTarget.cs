using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>The off-screen image the 3D view is drawn into, remade whenever the wanted size changes.</summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public RenderTexture2D Texture => _texture;
    public int Width { get; private set; }
    public int Height { get; private set; }

    public void EnsureSize(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return;
        Release();
        _texture = Raylib.LoadRenderTexture(width, height);
        // Bilinear filtering averages the extra pixels when the view is drawn at a higher resolution than the screen.
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        _loaded = true;
    }

    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    public void Dispose() => Release();
}
