using System.Numerics;
using Raylib_cs;

namespace Ziv.Desktop.Rendering;

/// <summary>The one shader every mesh is drawn with, its uniform locations looked up once.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>A texture unit above those raylib binds material maps to.</summary>
    public const int ShadowMapSlot = 10;

    private readonly int _objectColor, _emission, _viewPos, _sunDir, _sunColor, _skyAmbient, _groundAmbient, _rimColor;
    private readonly int _fogColor, _fogRange, _lightViewProj, _shadowMap, _shadowMapSize, _shadowDepthBias, _shadowNormalOffset, _shadowsOn, _shadowWide;
    private readonly int _pointCount, _pointPosRange, _pointColor;
    private readonly int _uvTransform, _fadeOn, _fadeNow, _textured;
    private readonly Texture2D _plainTexture;
    private uint _boundTexture;
    private Vector4 _boundUv;

    public LitShader()
    {
        Shader = ShaderLoader.Load("lit.vs", "lit.fs");
        _objectColor = Loc("objectColor");
        _emission = Loc("emission");
        _viewPos = Loc("viewPos");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
        _rimColor = Loc("rimColor");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _lightViewProj = Loc("lightViewProj");
        _shadowMap = Loc("shadowMap");
        _shadowMapSize = Loc("shadowMapSize");
        _shadowDepthBias = Loc("shadowDepthBias");
        _shadowNormalOffset = Loc("shadowNormalOffset");
        _shadowsOn = Loc("shadowsOn");
        _shadowWide = Loc("shadowWide");
        _pointCount = Loc("pointCount");
        _pointPosRange = Loc("pointPosRange");
        _pointColor = Loc("pointColor");
        _uvTransform = Loc("uvTransform");
        _fadeOn = Loc("fadeOn");
        _fadeNow = Loc("fadeNow");
        _textured = Loc("textured");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        _plainTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _boundTexture = _plainTexture.Id;
        _boundUv = PlainUv;
        Raylib.SetShaderValue(Shader, _uvTransform, PlainUv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fadeOn, 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _textured, 0, ShaderUniformDataType.Int);
    }

    /// <summary>The whole texture once, unshifted.</summary>
    public static readonly Vector4 PlainUv = new(1f, 1f, 0f, 0f);

    public Shader Shader { get; }
    public Material Material;

    public void SetFrame(in SceneLighting light, Vector3 viewPos)
    {
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, light.TowardsSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _skyAmbient, light.SkyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _groundAmbient, light.GroundAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _rimColor, light.Rim, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <param name="lightViewProj">The sun's view-projection in raylib's layout.</param>
    /// <param name="wide">A wider, softer filter at nine times the lookups.</param>
    public void SetShadows(bool on, Matrix4x4 lightViewProj, float mapSize, float depthBias, float normalOffset, bool wide = false)
    {
        Raylib.SetShaderValue(Shader, _shadowsOn, on ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowWide, wide ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, lightViewProj);
        Raylib.SetShaderValue(Shader, _shadowMap, ShadowMapSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _shadowMapSize, mapSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowDepthBias, depthBias, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shadowNormalOffset, normalOffset, ShaderUniformDataType.Float);
    }

    public void SetPointLights(PointLightSet lights)
    {
        Raylib.SetShaderValue(Shader, _pointCount, lights.Count, ShaderUniformDataType.Int);
        if (lights.Count == 0) return;
        Raylib.SetShaderValueV(Shader, _pointPosRange, lights.PositionsAndRanges, ShaderUniformDataType.Vec4, lights.Count);
        Raylib.SetShaderValueV(Shader, _pointColor, lights.Colors, ShaderUniformDataType.Vec3, lights.Count);
    }

    public void SetObject(Vector4 color, float emission)
    {
        Raylib.SetShaderValue(Shader, _objectColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The texture the next meshes are drawn with, repeated and shifted by <paramref name="uv"/>
    /// (repeats in xy, offset in zw); none goes back to the plain surface.
    /// </summary>
    public void SetSurface(Texture2D? texture, Vector4 uv)
    {
        var chosen = texture ?? _plainTexture;
        if (chosen.Id != _boundTexture)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = chosen;
            Raylib.SetShaderValue(Shader, _textured, chosen.Id != _plainTexture.Id ? 1 : 0, ShaderUniformDataType.Int);
            _boundTexture = chosen.Id;
        }
        if (uv != _boundUv)
        {
            Raylib.SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
            _boundUv = uv;
        }
    }

    public void SetPlainSurface() => SetSurface(null, PlainUv);

    /// <summary>Fades what is drawn next by the laid time and lifetime in its second texture coordinates, as of <paramref name="now"/>.</summary>
    public void SetFade(bool on, float now)
    {
        Raylib.SetShaderValue(Shader, _fadeOn, on ? 1 : 0, ShaderUniformDataType.Int);
        if (on) Raylib.SetShaderValue(Shader, _fadeNow, now, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Meshes without colours read the vertex colour from GL's current value, which drawing a coloured
    /// batch leaves undefined: put it back to white before drawing plain meshes again.
    /// </summary>
    public void ResetVertexColor()
    {
        int location = Shader.Locs[(int)ShaderLocationIndex.VertexColor];
        if (location < 0) return;
        float* white = stackalloc float[4] { 1f, 1f, 1f, 1f };
        Rlgl.SetVertexAttributeDefault(location, white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    private int Loc(string name) => ShaderLoader.Location(Shader, name);

    // Unloading the material unloads its shader too; the textures bound to it belong to their library.
    public void Dispose()
    {
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _plainTexture;
        Raylib.UnloadMaterial(Material);
    }
}
