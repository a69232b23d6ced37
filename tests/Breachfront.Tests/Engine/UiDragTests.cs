using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

/// <summary>A press on an element and the motion of the pointer held after it reach the drag handler above the element.</summary>
public sealed class UiDragTests
{
    private sealed class Recorder : Component, IUiDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(Vector2 screenPoint) => Calls.Add($"down {screenPoint.X} {screenPoint.Y}");
        public void OnDrag(Vector2 delta) => Calls.Add($"drag {delta.X} {delta.Y}");
    }

    [Fact]
    public void The_handler_hears_the_press_then_each_move_while_held_and_nothing_after_the_release()
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f);
        var world = host.World;
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.Create("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().sizeDelta = new Vector2(200, 200); // 540..740 x 260..460
        var recorder = panel.AddComponent<Recorder>();
        var child = world.Create("Picture", panel.Transform);
        child.AddComponent<UiRect>().Stretch();
        child.AddComponent<UiImage>();
        var input = world.Input;

        input.SetPointer(new Vector2(100, 100)); // outside: nobody hears it
        input.SetMouseButton(0, true);
        host.Step();
        input.SetPointer(new Vector2(600, 300)); // moved onto the panel while held from outside
        host.Step();
        input.SetMouseButton(0, false);
        host.Step();
        Assert.Empty(recorder.Calls);

        input.SetMouseButton(0, true);
        host.Step();
        host.Step(); // held still: no motion to tell
        input.SetPointer(new Vector2(610, 280));
        host.Step();
        input.SetPointer(new Vector2(1000, 280)); // off the element, still held
        host.Step();
        input.SetMouseButton(0, false);
        input.SetPointer(new Vector2(1010, 280));
        host.Step();

        Assert.Equal(["down 600 300", "drag 10 -20", "drag 390 0"], recorder.Calls);
    }
}
