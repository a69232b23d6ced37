using System.Numerics;
using Breachfront.Tests.Content;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

/// <summary>Notes the rectangle its object has when it first updates.</summary>
public sealed class RectAtFirstUpdate : Component
{
    public static readonly List<Rect> Seen = new();
    private bool _noted;

    protected override void Update()
    {
        if (_noted) return;
        _noted = true;
        lock (Seen) Seen.Add(GetComponent<UiRect>()!.ScreenRect);
    }
}

/// <summary>
/// The interface is laid out once a frame, after the late updates; whatever appears after that layout
/// (a scene loaded at the end of the frame, objects made between steps) is laid out before the next
/// frame's updates and pointer read it.
/// </summary>
public class UiLayoutOnceTests
{
    [Fact]
    public void A_scene_loaded_at_the_end_of_a_frame_has_its_rectangles_before_its_first_update()
    {
        using var folder = new ContentFolder().Write("scenes/hud.json", """
            { "objects": [ { "name": "HudCanvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Badge", "components": [ { "type": "UiRect", "sizeDelta": [200, 60] }, { "type": "RectAtFirstUpdate" } ] } ] } ] }
            """);
        using var host = folder.Host();
        host.World.Input.ScreenSize = new Vector2(1280, 720);
        host.Step();
        RectAtFirstUpdate.Seen.Clear();

        host.World.LoadSceneAsync("hud");
        host.Step(); // loaded at the end of this frame
        host.Step();

        Assert.Equal([new Rect(540, 330, 200, 60)], RectAtFirstUpdate.Seen);
    }

    [Fact]
    public void A_button_made_between_steps_takes_the_click_of_the_next_step()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        w.Input.ScreenSize = new Vector2(1280, 720);
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        host.Step();
        var go = w.Create("Play", canvas.Transform);
        go.AddComponent<UiRect>().sizeDelta = new Vector2(200, 60);
        go.AddComponent<UiImage>();
        int clicks = 0;
        go.AddComponent<UiButton>().onClick.AddListener(() => clicks++);

        w.Input.SetPointer(new Vector2(640, 360));
        w.Input.SetMouseButton(0, true);
        host.Step();
        w.Input.SetMouseButton(0, false);
        host.Step();

        Assert.Equal(1, clicks);
    }
}
