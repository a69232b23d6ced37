using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ziv.Platform;
using Camera = Ziv.Platform.Camera;
using Material = Raylib_cs.Material;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// Draws the world's active mesh renderers as the main camera sees them: the sun's shadow map first,
/// then sky and meshes into an off-screen view, which is mirrored onto the screen. raylib's camera is
/// right-handed, so its picture is the mirror image of our left-handed camera's; the mirror puts the
/// camera's +x on the right of the screen, where <see cref="Camera.ScreenPointToRay"/> expects it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // The medium preset's map has a little over half the high one's pixels, so its shadow pass fills that
    // much less; below this, thin casters (lamp posts, antennas) break into steps.
    private const int MediumShadowMapSize = 1536, HighShadowMapSize = 2048;
    private const int MaxViewSize = 3840;
    // raylib's own clip distances, put back for anything else drawn in 3D.
    private const double DefaultNear = 0.01, DefaultFar = 1000.0;
    // Behind a scene with no camera (a UI-only screen).
    private static readonly Platform.Color NoCameraColor = new(0.07f, 0.09f, 0.12f);

    private readonly PrimitiveMeshSet _meshes = new();
    private readonly CombinedMeshSet _combined = new();
    private readonly LitShader _lit = new();
    private readonly Material _depthMaterial;
    private readonly ShadowMap _shadowMap = new(MediumShadowMapSize);
    private ShadowMap? _highShadowMap;
    private readonly SkyRenderer _sky = new();
    private readonly ViewTarget _view = new();
    private readonly ViewPresenter _presenter = new();
    // Made on first use: most players never pick the preset that needs it, and its shader costs start-up time.
    private AmbientOcclusionPass? _occlusion;
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _transparent = new();
    private readonly PointLightSet _pointLights = new();
    private readonly SurfaceTextures _textures = new();
    private readonly DecalRenderer _decals = new();
    private readonly PartGroupSet _parts = new();
    private readonly EffectsRenderer _effects = new();
    private readonly List<MeshRenderer> _givenBack = new();
    private DebugLog? _log;

    public SceneRenderer()
    {
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = ShaderLoader.Load("depth.vs", "depth.fs");
    }

    public bool ShadowsEnabled { get; set; } = true;
    /// <summary>The view's resolution relative to the screen's; above 1 it smooths edges by supersampling.</summary>
    public float RenderScale { get; set; } = 1f;
    public bool ShadowsSupported => _shadowMap.IsComplete;
    /// <summary>What the frames drawn since the last reset cost.</summary>
    public RenderCounters Counters { get; } = new();

    /// <summary>Draws the 3D view over the whole screen; call between BeginDrawing and the UI.</summary>
    public void Render(World world, int screenWidth, int screenHeight)
    {
        _log = world.Log;
        var camera = Camera.Main(world);
        if (camera is null || screenWidth <= 0 || screenHeight <= 0)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(SceneLighting.From(world, NoCameraColor).Background));
            return;
        }

        // A letterboxed camera fills only its viewport; the bars stay dark.
        var viewport = camera.PixelRect(new Vector2(screenWidth, screenHeight));
        int viewX = (int)MathF.Round(viewport.X);
        int viewY = (int)MathF.Round(viewport.Y);
        int viewWidth = Math.Clamp((int)MathF.Round(viewport.Width), 1, screenWidth);
        int viewHeight = Math.Clamp((int)MathF.Round(viewport.Height), 1, screenHeight);
        if (viewWidth < screenWidth || viewHeight < screenHeight) Raylib.ClearBackground(Raylib_cs.Color.Black);

        float scale = Math.Clamp(RenderScale, 0.25f, 4f);
        scale = MathF.Min(scale, MaxViewSize / (float)Math.Max(viewWidth, viewHeight));
        int width = Math.Max(1, (int)MathF.Round(viewWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(viewHeight * scale));
        DrawView(world, camera, width, height);
        long postStart = Stopwatch.GetTimestamp();
        // The high preset finishes the view with the scene's post-processing volume, if it has one.
        var volume = world.QualityLevel >= 2 ? ActiveVolume(world) : null;
        var grade = volume is null ? ViewPresenter.Plain : new ViewGrade(volume.vignette, volume.saturation, volume.contrast);
        Texture2D? occlusion = null;
        if (volume is { ambientOcclusion: true } && _view.HasDepthTexture)
        {
            _occlusion ??= new AmbientOcclusionPass();
            _occlusion.Draw(_view.Depth, camera.nearClip, camera.farClip, camera.fieldOfView, volume.ambientOcclusionIntensity);
            occlusion = _occlusion.Result;
        }
        _presenter.Draw(_view.Texture.Texture, new Rectangle(viewX, viewY, viewWidth, viewHeight), grade, occlusion);
        Counters.PostTicks += Stopwatch.GetTimestamp() - postStart;
    }

    private static PostProcessVolume? ActiveVolume(World world)
    {
        var volumes = world.AllOfExactType<PostProcessVolume>();
        for (int i = 0; i < volumes.Count; i++)
            if (volumes[i].IsActiveAndEnabled) return (PostProcessVolume)volumes[i];
        return null;
    }

    /// <summary>
    /// The view drawn by <see cref="DrawView(World, int, int)"/>: mirrored left to right, and upside down
    /// as render targets are; its alpha is 0 wherever only a see-through clear colour shows.
    /// </summary>
    public Texture2D ViewTexture => _view.Texture.Texture;

    /// <summary>Draws the main camera's view off-screen at exactly this size, for a picture rather than the screen; false without a camera.</summary>
    public bool DrawView(World world, int width, int height)
    {
        var camera = Camera.Main(world);
        if (camera is null || width <= 0 || height <= 0) return false;
        DrawView(world, camera, width, height);
        return true;
    }

    /// <summary>Draws this camera's view off-screen at exactly this size (the main camera's, or another, as the minimap's eye).</summary>
    public void DrawView(World world, Camera camera, int width, int height)
    {
        var lighting = SceneLighting.From(world, camera.clearColor);
        _view.EnsureSize(width, height);
        long collectStart = Stopwatch.GetTimestamp();
        Collect(world);
        Counters.CollectTicks += Stopwatch.GetTimestamp() - collectStart;
        _combined.Update(world);

        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        float tanHalf = MathF.Tan(camera.fieldOfView * 0.5f * MathUtil.Deg2Rad);

        // The low preset has no shadow map (units carry blob shadows there instead).
        int quality = world.QualityLevel;
        bool shadows = ShadowsEnabled && quality >= 1 && _shadowMap.IsComplete && lighting.Sun is { castShadows: true };
        var shadowMap = quality >= 2 ? _highShadowMap ??= new ShadowMap(HighShadowMapSize) : _shadowMap;
        if (!shadowMap.IsComplete) shadowMap = _shadowMap;
        int mapSize = shadowMap.Size;
        if (shadows)
        {
            var volume = ShadowVolume.Fit(position, forward, tanHalf, width / (float)height, camera.nearClip,
                MathF.Min(camera.farClip, world.ShadowDistance), lighting.SunDirection, mapSize);
            long shadowStart = Stopwatch.GetTimestamp();
            var lightViewProj = DrawShadowMap(shadowMap, volume);
            Counters.ShadowTicks += Stopwatch.GetTimestamp() - shadowStart;
            float texel = 2f * volume.HalfExtent / mapSize;
            _lit.SetShadows(true, lightViewProj, mapSize, 0.6f * texel / volume.DepthRange, 1.5f * texel, wide: quality >= 2);
        }
        else _lit.SetShadows(false, Matrix4x4.Identity, mapSize, 0f, 0f);
        var frustum = new ViewFrustum(position, t.Right, up, forward, tanHalf, width / (float)height, camera.nearClip, camera.farClip);

        Raylib.BeginTextureMode(_view.Texture);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.clearColor));
        // The render target's +x shows the camera's left until the view is mirrored.
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = position,
            Target = position + forward,
            Up = up,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        });
        _lit.SetFrame(lighting, position);
        _pointLights.Gather(world, position);
        _lit.SetPointLights(_pointLights);
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.EnableTexture(shadowMap.DepthTextureId);
        Rlgl.ActiveTextureSlot(0);

        _lit.ResetVertexColor();
        DrawMeshes(_opaque, frustum);
        DrawParts(frustum);
        DrawCombined(seeThrough: false, frustum);
        if (lighting.HasEnvironment) _sky.Draw(lighting, forward, -t.Right, up, tanHalf, width, height);
        // See-through meshes and effects after the solid ones, without hiding each other; marks on the
        // ground first, so that what stands over them blends over them.
        Rlgl.DisableDepthMask();
        _decals.Draw(world, _lit, _textures);
        DrawMeshes(_transparent, frustum);
        DrawCombined(seeThrough: true, frustum);
        _effects.Draw(world, _lit, _meshes, frustum, Counters);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Raylib.EndTextureMode();
        Rlgl.SetClipPlanes(DefaultNear, DefaultFar);
    }

    private void Collect(World world)
    {
        _opaque.Clear();
        _transparent.Clear();
        _givenBack.Clear();
        _parts.BeginFrame();
        var all = world.AllOfExactType<MeshRenderer>();
        for (int i = 0; i < all.Count; i++)
        {
            var r = (MeshRenderer)all[i];
            // A merged mesh is drawn with its combiner's batch.
            if (!r.IsActiveAndEnabled || r.color.A <= 0f || r.IsDrawnByCombiner) continue;
            if (r.color.A < MeshRenderer.OpaqueAlpha) _transparent.Add(new DrawItem(r));
            // Plain solid parts are merged with the parts they ride with; textured ones keep their own draw.
            else if (r.material is { IsTextured: true } || !_parts.TryTake(r)) _opaque.Add(new DrawItem(r));
        }
        _parts.EndFrame(_givenBack);
        for (int i = 0; i < _givenBack.Count; i++) _opaque.Add(new DrawItem(_givenBack[i]));
    }

    private Matrix4x4 DrawShadowMap(ShadowMap shadowMap, in ShadowVolume volume)
    {
        Raylib.BeginTextureMode(shadowMap.Target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(volume.Near, volume.Far);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = volume.Eye,
            Target = volume.Target,
            Up = volume.Up,
            FovY = volume.HalfExtent * 2f,
            Projection = CameraProjection.Orthographic,
        });
        var lightViewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Both faces, so that open shapes such as planes cast too.
        Rlgl.DisableBackfaceCulling();
        DrawCasters(_opaque, volume);
        DrawCasters(_transparent, volume);
        var combined = _combined.Drawn;
        for (int i = 0; i < combined.Count; i++)
        {
            var (mesh, batch) = combined[i];
            if (batch.CastShadows && mesh.VertexCount > 0 && volume.Touches(batch.Centre, batch.Radius))
            {
                Raylib.DrawMesh(mesh, _depthMaterial, Matrix4x4.Identity);
                Counters.ShadowDrawCalls++;
            }
        }
        var parts = _parts.Drawn;
        for (int i = 0; i < parts.Count; i++)
        {
            var (shared, matrix, centre, radius) = parts[i];
            if (!volume.Touches(centre, radius)) continue;
            foreach (var (mesh, _, castShadows) in shared.Parts)
            {
                if (!castShadows) continue;
                Raylib.DrawMesh(mesh, _depthMaterial, matrix);
                Counters.ShadowDrawCalls++;
            }
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return lightViewProj;
    }

    private void DrawCasters(List<DrawItem> items, in ShadowVolume volume)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Renderer.castShadows && volume.Touches(item.Centre, item.Radius))
            {
                Raylib.DrawMesh(_meshes[item.Renderer.mesh], _depthMaterial, item.Matrix);
                Counters.ShadowDrawCalls++;
            }
        }
    }

    private void DrawMeshes(List<DrawItem> items, in ViewFrustum frustum)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!frustum.Touches(item.Centre, item.Radius)) continue;
            _lit.SetObject(RaylibConvert.Rgba(item.Renderer.color), item.Renderer.emission);
            SetSurface(item.Renderer.material);
            Raylib.DrawMesh(_meshes[item.Renderer.mesh], _lit.Material, item.Matrix);
            Counters.DrawCalls++;
        }
        _lit.SetPlainSurface();
    }

    // Merged parts carry their colours in their corners and draw with their anchor's matrix.
    private void DrawParts(in ViewFrustum frustum)
    {
        var parts = _parts.Drawn;
        bool drew = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var (shared, matrix, centre, radius) = parts[i];
            if (!frustum.Touches(centre, radius)) continue;
            foreach (var (mesh, emission, _) in shared.Parts)
            {
                _lit.SetObject(Vector4.One, emission);
                Raylib.DrawMesh(mesh, _lit.Material, matrix);
                Counters.DrawCalls++;
                drew = true;
            }
        }
        if (drew) _lit.ResetVertexColor();
    }

    private void SetSurface(Platform.Material? material)
    {
        if (material is { IsTextured: true } && _textures.Get(material.texture, _log!) is { } texture)
        {
            var offset = material.MainTextureOffset;
            _lit.SetSurface(texture, new Vector4(material.textureScale.X, material.textureScale.Y, offset.X, offset.Y));
        }
        else _lit.SetPlainSurface();
    }

    // Batches hold world-space corners, so they draw with no model matrix; their colour is in the corners.
    private void DrawCombined(bool seeThrough, in ViewFrustum frustum)
    {
        var combined = _combined.Drawn;
        bool drew = false;
        for (int i = 0; i < combined.Count; i++)
        {
            var (mesh, batch) = combined[i];
            if (batch.SeeThrough != seeThrough || mesh.VertexCount == 0 || !frustum.Touches(batch.Centre, batch.Radius)) continue;
            _lit.SetObject(Vector4.One, batch.Emission);
            Raylib.DrawMesh(mesh, _lit.Material, Matrix4x4.Identity);
            Counters.DrawCalls++;
            drew = true;
        }
        if (drew) _lit.ResetVertexColor();
    }

    public void Dispose()
    {
        _decals.Dispose();
        _parts.Dispose();
        _effects.Dispose();
        _combined.Dispose();
        _presenter.Dispose();
        _occlusion?.Dispose();
        _view.Dispose();
        _sky.Dispose();
        _shadowMap.Dispose();
        _highShadowMap?.Dispose();
        Raylib.UnloadMaterial(_depthMaterial);
        _lit.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
