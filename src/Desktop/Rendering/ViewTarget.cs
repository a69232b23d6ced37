using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// The off-screen image the 3D view is drawn into, remade whenever the wanted size changes. Its depth
/// is a texture rather than a render buffer, so the ambient-occlusion pass can read it.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D _texture;
    private bool _loaded;

    public RenderTexture2D Texture => _texture;
    /// <summary>The view's depth as a texture (its red channel), for passes that read it.</summary>
    public Texture2D Depth => _texture.Depth;
    public int Width { get; private set; }
    public int Height { get; private set; }

    public void EnsureSize(int width, int height)
    {
        if (_loaded && width == Width && height == Height) return;
        Release();
        _texture = Load(width, height);
        // Bilinear filtering averages the extra pixels when the view is drawn at a higher resolution than the screen.
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Width = width;
        Height = height;
        _loaded = true;
    }

    private static unsafe RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(width, height, false),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = (PixelFormat)19, // raylib's mark for a 24-bit depth texture
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // A driver that cannot draw into a depth texture gets raylib's own target; the occlusion pass then stays off.
            Rlgl.UnloadFramebuffer(target.Id);
            var plain = Raylib.LoadRenderTexture(width, height);
            plain.Depth.Id = 0;
            return plain;
        }
        return target;
    }

    /// <summary>False when the depth could not be made a texture.</summary>
    public bool HasDepthTexture => _loaded && _texture.Depth.Id != 0;

    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_texture);
        _loaded = false;
    }

    public void Dispose() => Release();
}
