using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cameras;

/// <summary>
/// A minimap on a 1280 x 720 canvas (one unit per pixel): a picture of the given size in the middle of
/// the screen, the selection square inside it, the level's bounds and a camera rig.
/// </summary>
public sealed class MinimapField : IDisposable
{
    public MinimapField(Vector2 picture, Vector2 square, Vector3 rig, float cameraSmooth = 0.5f,
        float minX = -20f, float maxX = 20f, float minZ = 0f, float maxZ = 100f)
    {
        Host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        World.Input.ScreenSize = new Vector2(1280, 720);
        var bounds = World.Create("CameraPositions").AddComponent<CameraPositions>();
        (bounds.minXpos, bounds.maxXpos, bounds.minYpos, bounds.maxYpos) = (minX, maxX, minZ, maxZ);
        Rig = World.Create("CameraRig").Transform;
        Rig.Position = rig;

        var canvas = World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var map = World.Create("Picture", canvas.Transform);
        map.AddComponent<UiRect>().sizeDelta = picture;
        var mapImage = map.AddComponent<UiImage>();
        var box = World.Create("Square", map.Transform);
        box.AddComponent<UiRect>().sizeDelta = square;
        box.AddComponent<UiImage>();
        Square = box.AddComponent<MinimapDragImage>();
        Square.miniMap = mapImage;
        Square.cameraSmooth = cameraSmooth;
        map.AddComponent<MinimapClick>().square = Square;
        Picture = map.GetComponent<UiRect>()!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Transform Rig { get; }
    public MinimapDragImage Square { get; }
    public UiRect Picture { get; }

    /// <summary>A screen point over the picture, from its bottom-left corner in picture units (y up).</summary>
    public Vector2 OnPicture(float x, float y)
    {
        var r = Picture.ScreenRect;
        return new Vector2(r.X + x, r.Y + r.Height - y);
    }

    /// <summary>Presses the mouse at a screen point, moves it by these steps, one frame each, and lets go.</summary>
    public void Drag(Vector2 from, params Vector2[] moves)
    {
        var input = World.Input;
        input.SetPointer(from);
        input.SetMouseButton(0, true);
        Host.Step();
        foreach (var move in moves)
        {
            from += move;
            input.SetPointer(from);
            Host.Step();
        }
        input.SetMouseButton(0, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
