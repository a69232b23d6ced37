/*
 * Starts each of three levels from the game's own content and inspects the battle screen as a
 * player would get it. The menu is loaded and the level started directly, then frames run until
 * the battle is on. With no input the rig must keep still, the minimap must not overlap its
 * neighbours on the canvas, and an autopilot then plays on so that units appear as dots. An error
 * logged anywhere along the way fails the test.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cameras;

/// <summary>The shipped battle screen's minimap in a real battle of each level.</summary>
[Collection(GameSingletons.Name)]
public sealed class ShippedMinimapTests
{
    private const float FrameTime = 1f / 30f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_minimap_covers_no_other_battle_display_holds_the_camera_still_at_the_start_and_dots_the_units(int level)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(seed: 5, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.Input.ScreenSize = new Vector2(1280, 720);
        world.LoadScene("menu");
        host.Step();
        Assert.Null(DirectStart.Level(world, level));
        // Waits for both the camera rig and the running state, but at most 300 frames (10 s), so a
        // level that does not start fails the checks below instead of hanging.
        for (int i = 0; i < 300 && (CameraMovementZiv.instance is null || GameManager.instance is not { GameStatus: GameStats.inGame }); i++) host.Step();
        host.Step();

        var rig = CameraMovementZiv.instance;
        Assert.NotNull(rig);
        Assert.NotNull(CameraPositions.instance);
        var start = rig!.Transform.Position;
        Assert.Equal(0f, start.Y);
        host.Step(30);
        // Without input for 30 frames, one second, the minimap must not pull the rig away from its
        // starting place.
        Assert.Equal(start, rig.Transform.Position);

        var battle = world.Find("Screens")!.Transform.Find("BattleCanvas")!;
        var minimap = battle.Find("Minimap")!.GameObject.GetComponent<UiRect>()!;
        Assert.True(minimap.GameObject.ActiveInHierarchy);
        // Only the canvas's direct children are compared, and hidden ones or those without a
        // rectangle are passed over.
        for (int i = 0; i < battle.ChildCount; i++)
        {
            var other = battle.GetChild(i).GameObject;
            if (other == minimap.GameObject || !other.ActiveInHierarchy || other.GetComponent<UiRect>() is not { } rect) continue;
            // Layers stretched over the whole screen (the dialogue's, the tutorial's) lie over everything by design.
            if (rect.anchorMin == System.Numerics.Vector2.Zero && rect.anchorMax == System.Numerics.Vector2.One) continue;
            Assert.False(Overlap(rect.ScreenRect, minimap.ScreenRect), $"the minimap covers {other.Name}");
        }

        world.Create("Player").AddComponent<BattleAutopilot>();
        host.Step((int)(25f / FrameTime));
        var dots = minimap.GameObject.GetComponentInChildren<MinimapDots>()!;
        Assert.True(dots.ShownDots > 0, "no unit shows on the minimap");
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
