using System.Numerics;
using Raylib_cs;
using Ziv.Platform;
using Camera = Ziv.Platform.Camera;

namespace Ziv.Desktop.Rendering;

/// <summary>
/// The minimap's picture: once a level has loaded (its bases standing), the level's ground and scenery
/// are drawn straight from above into a texture covering the ground its <see cref="CameraPositions"/>
/// names, with +z at the top. The UI shows it under the sprite name <see cref="MinimapSprite.Name"/>.
/// </summary>
internal sealed class MinimapPicture : IDisposable
{
    private const float PixelsPerMetre = 4f;
    private const int MaxSide = 1024;
    // High above the ground with a narrow view, so that props hardly lean out from the middle.
    private const float Height = 500f;
    // A level whose bases never come is still drawn after this many frames.
    private const int MostFramesToWait = 90;

    private RenderTexture2D _target;
    private bool _loaded;
    private CameraPositions? _drawnFor;
    private int _waited;

    /// <summary>The picture of the loaded level, or null before one was drawn.</summary>
    public Texture2D? Texture => _loaded ? _target.Texture : null;

    /// <summary>Draws the picture when a new level is in; call between world steps, before the frame's drawing.</summary>
    public void Update(World world, SceneRenderer renderer)
    {
        var bounds = CameraPositions.instance;
        if (bounds == _drawnFor) return;
        if (bounds is null)
        {
            _drawnFor = null;
            return;
        }
        if (_waited == 0) Blank(world);
        if (PlayerBase.Instance is null && ++_waited < MostFramesToWait) return;
        _waited = 0;
        _drawnFor = bounds;
        Draw(world, renderer, bounds);
    }

    private void Draw(World world, SceneRenderer renderer, CameraPositions bounds)
    {
        float width = bounds.mapMaxX - bounds.mapMinX, depth = bounds.mapMaxZ - bounds.mapMinZ;
        float scale = MathF.Min(PixelsPerMetre, MaxSide / MathF.Max(width, depth));
        int pixelsWide = Math.Max(1, (int)MathF.Round(width * scale)), pixelsHigh = Math.Max(1, (int)MathF.Round(depth * scale));

        var eye = world.Create("Minimap eye");
        eye.SetActive(false); // never the main camera, never seen by the game
        eye.Transform.Position = new Vector3((bounds.mapMinX + bounds.mapMaxX) * 0.5f, Height, (bounds.mapMinZ + bounds.mapMaxZ) * 0.5f);
        eye.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // looking down, +z up the picture
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 2f * MathF.Atan(depth * 0.5f / Height) * MathUtil.Rad2Deg;
        camera.nearClip = Height * 0.5f;
        camera.farClip = Height + 50f;
        camera.clearColor = Camera.Main(world)?.clearColor ?? camera.clearColor;

        // The sun's shadow map follows the main camera's reach, not this far-off eye; and the haze that
        // softens the distance would cover the whole picture from up here.
        bool shadows = renderer.ShadowsEnabled;
        renderer.ShadowsEnabled = false;
        var haze = ActiveEnvironment(world);
        GameObject? stand = null;
        if (haze is null)
        {
            // A scene without its own environment gets the default one for this picture, its haze pushed away.
            stand = world.Create("Minimap environment");
            haze = stand.AddComponent<SceneEnvironment>();
        }
        var fog = (haze.fogStart, haze.fogEnd);
        (haze.fogStart, haze.fogEnd) = (fog.fogStart + Height, fog.fogEnd + Height);
        renderer.DrawView(world, camera, pixelsWide, pixelsHigh);
        (haze.fogStart, haze.fogEnd) = fog;
        if (stand is not null) world.Destroy(stand);
        renderer.ShadowsEnabled = shadows;
        world.Destroy(eye);

        EnsureTarget(pixelsWide, pixelsHigh);
        var view = renderer.ViewTexture;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Mirrored as the view always is; left upside down, since the UI draws this texture as render targets come.
        Raylib.DrawTexturePro(view, new Rectangle(0, 0, -view.Width, view.Height), new Rectangle(0, 0, pixelsWide, pixelsHigh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    // Until the new level is drawn, its ground colour rather than the last level's picture or a white panel.
    private void Blank(World world)
    {
        if (!_loaded) EnsureTarget(4, 4);
        var colour = Camera.Main(world)?.clearColor ?? new Platform.Color(0.07f, 0.09f, 0.12f);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RaylibConvert.ToRaylib(colour));
        Raylib.EndTextureMode();
    }

    private static SceneEnvironment? ActiveEnvironment(World world)
    {
        var all = world.AllOfExactType<SceneEnvironment>();
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].IsActiveAndEnabled) return (SceneEnvironment)all[i];
        return null;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_loaded && _target.Texture.Width == width && _target.Texture.Height == height) return;
        Release();
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _loaded = true;
    }

    private void Release()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Release();
}
