using System.Numerics;
using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Puts the finished view on the screen: mirrored left to right (see <see cref="SceneRenderer"/>),
/// scaled to the window, which averages a supersampled view down, and lightly vignetted; on the high
/// preset also graded by the scene's post-processing volume and darkened by the occlusion pass.
/// </summary>
internal sealed class ViewPresenter : IDisposable
{
    /// <summary>The finish without a post-processing volume.</summary>
    public static readonly ViewGrade Plain = new(0.28f, 1f, 1f);

    private readonly Shader _shader;
    private readonly int _vignette, _saturation, _contrast, _occlusion, _occlusionOn;

    public ViewPresenter()
    {
        _shader = ShaderLoader.Load("present.vs", "present.fs");
        _vignette = ShaderLoader.Location(_shader, "vignette");
        _saturation = ShaderLoader.Location(_shader, "saturation");
        _contrast = ShaderLoader.Location(_shader, "contrast");
        _occlusion = ShaderLoader.Location(_shader, "occlusion");
        _occlusionOn = ShaderLoader.Location(_shader, "occlusionOn");
    }

    /// <summary>Draws the view into <paramref name="screenArea"/> (the whole screen, or a letterboxed part of it).</summary>
    public void Draw(Texture2D view, Rectangle screenArea, in ViewGrade grade, Texture2D? occlusion)
    {
        Raylib.SetShaderValue(_shader, _vignette, grade.Vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _saturation, grade.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _contrast, grade.Contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _occlusionOn, occlusion is null ? 0 : 1, ShaderUniformDataType.Int);
        Raylib.BeginShaderMode(_shader);
        if (occlusion is { } ao) Raylib.SetShaderValueTexture(_shader, _occlusion, ao);
        // Negative width mirrors the view; negative height undoes the render target's upside-down rows.
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, -view.Width, -view.Height),
            screenArea, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}

/// <summary>How the presenter finishes the view: corner darkening, saturation and contrast (1 leaves them).</summary>
internal readonly record struct ViewGrade(float Vignette, float Saturation, float Contrast);
