using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>A square depth-only render target the sun's view is drawn into.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // BeginTextureMode sizes its viewport from the colour texture, which this target does without.
        target.Texture.Width = size;
        target.Texture.Height = size;
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsComplete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        Target = target;
    }

    public int Size { get; }
    public RenderTexture2D Target { get; }
    public uint DepthTextureId => Target.Depth.Id;
    /// <summary>False when the GL driver cannot render into a depth texture; shadows are then left out.</summary>
    public bool IsComplete { get; }

    public void Dispose() => Rlgl.UnloadFramebuffer(Target.Id);
}
