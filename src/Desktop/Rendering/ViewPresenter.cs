using System.Numerics;
using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Puts the finished view on the screen: mirrored left to right (see <see cref="SceneRenderer"/>),
/// scaled to the window, which averages a supersampled view down, and lightly vignetted.
/// </summary>
internal sealed class ViewPresenter : IDisposable
{
    private const float Vignette = 0.28f;
    private readonly Shader _shader;
    private readonly int _vignette;

    public ViewPresenter()
    {
        _shader = ShaderLoader.Load("present.vs", "present.fs");
        _vignette = ShaderLoader.Location(_shader, "vignette");
    }

    /// <summary>Draws the view into <paramref name="screenArea"/> (the whole screen, or a letterboxed part of it).</summary>
    public void Draw(Texture2D view, Rectangle screenArea)
    {
        Raylib.SetShaderValue(_shader, _vignette, Vignette, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        // Negative width mirrors the view; negative height undoes the render target's upside-down rows.
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, -view.Width, -view.Height),
            screenArea, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
