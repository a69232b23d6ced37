using System.Numerics;
using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Fills what the solid meshes left of the view with the sky's gradient, horizon and sun glow, worked out
/// per pixel from the view ray. Drawn in the 3D pass after the solid meshes, at the far plane.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _resolution, _forward, _right, _up, _tanHalf, _top, _horizon, _fog, _sunDir, _sunColor;

    public SkyRenderer()
    {
        _shader = ShaderLoader.Load("sky.vs", "sky.fs");
        _resolution = ShaderLoader.Location(_shader, "resolution");
        _forward = ShaderLoader.Location(_shader, "camForward");
        _right = ShaderLoader.Location(_shader, "camRight");
        _up = ShaderLoader.Location(_shader, "camUp");
        _tanHalf = ShaderLoader.Location(_shader, "tanHalf");
        _top = ShaderLoader.Location(_shader, "skyTop");
        _horizon = ShaderLoader.Location(_shader, "skyHorizon");
        _fog = ShaderLoader.Location(_shader, "fogColor");
        _sunDir = ShaderLoader.Location(_shader, "sunDir");
        _sunColor = ShaderLoader.Location(_shader, "sunColor");
    }

    /// <param name="targetRight">The direction the render target's +x shows (the camera's left: the view is mirrored later).</param>
    public void Draw(in SceneLighting light, Vector3 forward, Vector3 targetRight, Vector3 up, float tanHalfY, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _forward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, targetRight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _tanHalf, new Vector2(tanHalfY * aspect, tanHalfY), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _top, light.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, light.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fog, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, light.TowardsSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
