using System.Numerics;
using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>Darkens creases and contacts from the view's depth, into a half-resolution image the presenter multiplies in.</summary>
internal sealed class AmbientOcclusionPass : IDisposable
{
    // World units of reach, turned into pixels by the camera's projection.
    private const float ReachWorld = 1.1f;
    private readonly Shader _shader;
    private readonly int _texel, _clip, _radius, _intensity;
    private RenderTexture2D _target;
    private bool _loaded;

    public AmbientOcclusionPass()
    {
        _shader = ShaderLoader.Load("present.vs", "ao.fs");
        _texel = ShaderLoader.Location(_shader, "texel");
        _clip = ShaderLoader.Location(_shader, "clip");
        _radius = ShaderLoader.Location(_shader, "radiusPixels");
        _intensity = ShaderLoader.Location(_shader, "intensity");
    }

    public Texture2D Result => _target.Texture;

    /// <summary>Draws the occlusion of a depth texture of the given size, seen with this vertical field of view.</summary>
    public void Draw(Texture2D depth, float near, float far, float fieldOfViewDeg, float intensity)
    {
        int width = Math.Max(1, depth.Width / 2), height = Math.Max(1, depth.Height / 2);
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_loaded) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }
        // Pixels per world unit at one unit away: half the view's height over tan(fov / 2).
        float pixelsPerUnit = depth.Height * 0.5f / MathF.Tan(fieldOfViewDeg * 0.5f * MathF.PI / 180f);
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / depth.Width, 1f / depth.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _clip, new Vector2(near, far), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, ReachWorld * pixelsPerUnit, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _intensity, Math.Clamp(intensity, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.BeginTextureMode(_target);
        Raylib.BeginShaderMode(_shader);
        // Negative height keeps the result the same way up as the depth it came from.
        Raylib.DrawTexturePro(depth, new Rectangle(0, 0, depth.Width, -depth.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
