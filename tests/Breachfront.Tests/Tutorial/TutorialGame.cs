using System.Numerics;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Tutorial;

/// <summary>
/// The shipped game on a 1280x720 screen, over a data folder of its own, driven as a player drives it:
/// presses and drags of the mouse through the interface, 1/30 s frames.
/// </summary>
public sealed class TutorialGame : IDisposable
{
    private readonly TempFolder _data = new();

    public TutorialGame()
    {
        Menu = new MenuGame(_data.Path);
        World.Input.ScreenSize = new(1280, 720);
        Host.Step();
    }

    public MenuGame Menu { get; }
    public HeadlessHost Host => Menu.Host;
    public World World => Menu.World;
    public GameManager Game => Menu.Game;
    public TutorialOverlay? Overlay => World.FindObjectOfType<TutorialOverlay>();

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"no active {path}");

    public void StepUntil(Func<bool> condition, float seconds, string what) => Menu.StepUntil(condition, seconds, what);

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / MenuGame.FrameTime));

    /// <summary>A press and release of the mouse at a screen point.</summary>
    public void Tap(Vector2 point)
    {
        World.Input.SetPointer(point);
        Host.Step();
        World.Input.SetMouseButton(0, true);
        Host.Step();
        World.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>A player's click on a control: a tap at its centre, which must be on screen.</summary>
    public void Click(GameObject control)
    {
        Assert.True(control.ActiveInHierarchy, $"{control.Name} is not on screen");
        Tap(control.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>A drag of the mouse from one point to another over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        World.Input.SetPointer(from);
        Host.Step();
        World.Input.SetMouseButton(0, true);
        Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            World.Input.SetPointer(Vector2.Lerp(from, to, i / 10f));
            Host.Step();
        }
        World.Input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>Where a world point shows on screen through the battle camera.</summary>
    public Vector2 OnScreen(Vector3 point)
    {
        var camera = World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(point, World.Input.ScreenSize);
        return new(p.X, p.Y);
    }

    public void Dispose()
    {
        Menu.Dispose();
        _data.Dispose();
    }
}
