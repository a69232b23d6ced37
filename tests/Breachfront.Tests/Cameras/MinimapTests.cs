/*
 * Checks the link between the minimap's selection square and the camera rig in both directions,
 * and the dots drawn for units. Dragging or clicking moves the square within its limits, its
 * position is remapped to a target inside the level's bounds, and the rig covers a share of the
 * way there per frame; a rig moved from elsewhere carries the square along instead. The square's
 * tests use MinimapField, whose constructor already runs one frame, while the dot tests build
 * their own canvas over a running battle. The last test holds a drag with dots to zero
 * allocations.
 */
using System.Numerics;
using Breachfront.Tests.Skills;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cameras;

/// <summary>The minimap's selection square: its range, dragging and clicking it, and the rig easing after it.</summary>
[Collection(GameSingletons.Name)]
public sealed class MinimapTests
{
    /// <summary>
    /// The sideways limit is an eighth of the square's width (80 gives 10). Upwards the centre runs
    /// from half the square's height to the picture's height less that half: 60 and 300 give 30 to
    /// 270, a travel of 240.
    /// </summary>
    [Theory]
    [InlineData(80f, 60f, 300f, 10f, 30f, 270f)]
    [InlineData(40f, 100f, 200f, 5f, 50f, 150f)]
    public void The_square_travels_an_eighth_of_its_width_sideways_and_the_picture_less_its_height_up(
        float squareWidth, float squareHeight, float pictureHeight, float side, float low, float high)
    {
        using var f = new MinimapField(new Vector2(squareWidth + 20f, pictureHeight), new Vector2(squareWidth, squareHeight), Vector3.Zero, cameraSmooth: 1f);
        var square = f.Square;
        Assert.Equal((-side, side, low, high), (square.MinSquarePosX, square.MaxSquarePosX, square.MinSquarePosY, square.MaxSquarePosY));

        // It starts on the bottom edge, which is the near end of the rig's range.
        Assert.Equal(new Vector2(0f, low), square.SquarePosition);
        Assert.Equal(new Vector3(0f, 0f, 0f), square.NewPosition);

        // Screen y grows downwards, so a negative step moves the square up. The target changes at
        // once, but the rig follows only on the next frame, in one go because cameraSmooth is 1.
        square.OnDrag(new Vector2(0f, -(high - low)));
        Assert.Equal(new Vector2(0f, high), square.SquarePosition);
        Assert.Equal(new Vector3(0f, 0f, 100f), square.NewPosition);
        f.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, 100f), f.Rig.Position);
    }

    /// <summary>
    /// The falling row: 2 lies 0.8 of the way from 10 to 0, and 0.8 of the 8 from -4 to 4 gives
    /// 2.4. The empty range has no width to divide by, so its answer is fixed as the low end.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(-1f, 0f, 10f, 100f, 200f, 100f)]
    [InlineData(20f, 0f, 10f, 100f, 200f, 200f)]
    [InlineData(2f, 10f, 0f, -4f, 4f, 2.4f)]  // a falling range
    [InlineData(7f, 3f, 3f, 100f, 200f, 100f)] // an empty range gives the low end
    public void Remap_carries_a_value_across_ranges_clamped_at_both_ends(float input, float oldLow, float oldHigh, float newLow, float newHigh, float expected) =>
        Assert.Equal(expected, MinimapDragImage.Remap(input, oldLow, oldHigh, newLow, newHigh), 4);

    [Fact]
    public void Dragging_the_square_past_an_edge_leaves_it_at_the_edge()
    {
        using var f = new MinimapField(new Vector2(100f, 300f), new Vector2(80f, 60f), Vector3.Zero, cameraSmooth: 1f);
        // The centre of the square at rest: the middle of a picture 100 wide, half the square's
        // height above the bottom edge.
        var centre = f.OnPicture(50f, 30f);

        // Up and to the right, far past the top corner (the screen's y grows downwards).
        f.Drag(centre, new Vector2(30f, -100f), new Vector2(30f, -500f));
        Assert.Equal(new Vector2(10f, 270f), f.Square.SquarePosition);
        Assert.Equal(new Vector3(20f, 0f, 100f), f.Rig.Position);

        // The square now rests 10 right of the middle, so it has to be picked up at x 60, not 50.
        f.Drag(f.OnPicture(60f, 270f), new Vector2(-400f, 900f));
        Assert.Equal(new Vector2(-10f, 30f), f.Square.SquarePosition);
        Assert.Equal(new Vector3(-20f, 0f, 0f), f.Rig.Position);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_rig_eases_towards_the_target_by_camera_smooth_of_the_way_each_frame(float cameraSmooth)
    {
        var start = new Vector3(10f, 4f, 10f);
        using var f = new MinimapField(new Vector2(100f, 300f), new Vector2(80f, 60f), start, cameraSmooth);
        // The square starts on the bottom edge in the middle: the target is (0, 0, 0).
        Assert.Equal(Vector3.Zero, f.Square.NewPosition);
        // The field's constructor has run one frame, so the first step is already taken: at 0.5
        // the rig goes from (10, 4, 10) to (5, 2, 5), then to (2.5, 1, 2.5). Height eases too; 1
        // arrives at once and 0 does not move.
        Assert.Equal(start * (1f - cameraSmooth), f.Rig.Position);
        f.Host.Step();
        Assert.Equal(start * (1f - cameraSmooth) * (1f - cameraSmooth), f.Rig.Position);
    }

    /// <summary>
    /// The click becomes the square's centre, clamped to its travel, and is then remapped. In the
    /// last row x is 48 left of the middle and is cut to -10, the left bound of -20; y 100 is 70 of
    /// the 240 travel, about 29.2 m.
    /// </summary>
    [Theory]
    [InlineData(95f, 295f, 20f, 100f)] // near the top right corner: as far as the square goes
    [InlineData(50f, 150f, 0f, 50f)]   // the middle
    [InlineData(2f, 100f, -20f, 100f * 70f / 240f)]
    public void A_click_on_the_minimap_sends_the_camera_there(float x, float y, float rigX, float rigZ)
    {
        using var f = new MinimapField(new Vector2(100f, 300f), new Vector2(80f, 60f), Vector3.Zero, cameraSmooth: 0.5f);

        f.Drag(f.OnPicture(x, y));
        // Half the remaining way per frame leaves less than a millionth of a metre after 30
        // frames, well inside the tolerance.
        f.Host.Step(30);

        Assert.Equal(rigX, f.Rig.Position.X, 0.01f);
        Assert.Equal(rigZ, f.Rig.Position.Z, 0.01f);
        Assert.Equal(0f, f.Rig.Position.Y);
    }

    [Fact]
    public void A_rig_moved_by_something_else_stays_and_the_square_follows_it()
    {
        using var f = new MinimapField(new Vector2(100f, 300f), new Vector2(80f, 60f), Vector3.Zero, cameraSmooth: 0.5f);

        // As a drag on the battlefield would: the minimap does not pull the rig back.
        f.Rig.Position = new Vector3(-10f, 0f, 50f);
        f.Host.Step(5);

        Assert.Equal(new Vector3(-10f, 0f, 50f), f.Rig.Position);
        // The remap run backwards: X -10 is a quarter of the way from -20 to 20, so the square
        // sits at -5 between -10 and 10; Z 50 is halfway, so 150.
        Assert.Equal(new Vector2(-5f, 150f), f.Square.SquarePosition);
    }

    [Fact]
    public void Units_of_both_sides_show_as_dots_in_their_colours_where_they_stand()
    {
        using var f = new SkillField();
        var world = f.World;
        var bounds = world.Create("CameraPositions").AddComponent<CameraPositions>();
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var picture = world.Create("Picture", canvas.Transform).AddComponent<UiRect>();
        picture.sizeDelta = new Vector2(80f, 130f); // one unit a metre of the default 80 x 130 m ground
        var marks = world.Create("Marks", picture.Transform);
        marks.AddComponent<UiRect>().Stretch();
        var dots = marks.AddComponent<MinimapDots>();
        dots.picture = picture;
        var player = f.PlayerUnit(new Vector3(10f, 0f, -20f));
        var enemy = f.EnemyUnit(new Vector3(-5f, 0f, 30f));
        f.Frames();

        Assert.Equal(2, dots.ShownDots);
        var shown = Enumerable.Range(0, dots.ShownDots).Select(i => (dots.DotRect(i).anchoredPosition, dots.DotImage(i).color)).ToList();
        // At one unit a metre a dot is anchored at (x + 40, -(z + 65)): the player at (10, -20)
        // gives (50, -45), the enemy at (-5, 30) gives (35, -95). The order of the dots is left
        // open.
        Assert.Contains((new Vector2(50f, -45f), dots.playerColor), shown);
        Assert.Contains((new Vector2(35f, -95f), dots.enemyColor), shown);
        Assert.All(Enumerable.Range(0, dots.ShownDots), i => Assert.True(dots.DotRect(i).GameObject.ActiveInHierarchy));

        world.Pools[UnitAStar.UnitsPool].Despawn(enemy.GameObject);
        f.Frames();
        Assert.Equal(1, dots.ShownDots);
        Assert.Equal(dots.playerColor, dots.DotImage(0).color);
        // The spare dot is switched off, not destroyed, so it can still be reached by its index.
        Assert.False(dots.DotRect(1).GameObject.ActiveSelf);
        Assert.Same(bounds, CameraPositions.instance);
        Assert.True(player.unitOnline);
    }

    [Fact]
    public void Steady_frames_of_a_drag_with_the_minimap_dotting_units_allocate_nothing()
    {
        using var f = new CameraField();
        var world = f.World;
        var bounds = world.Create("CameraPositions").AddComponent<CameraPositions>();
        (bounds.minXpos, bounds.maxXpos, bounds.minYpos, bounds.maxYpos) = (-50f, 50f, -50f, 50f);
        var canvas = world.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var picture = world.Create("Picture", canvas.Transform);
        picture.AddComponent<UiRect>().sizeDelta = new Vector2(100f, 160f);
        var pictureImage = picture.AddComponent<UiImage>();
        var marks = world.Create("Marks", picture.Transform);
        marks.AddComponent<UiRect>().Stretch();
        var dots = marks.AddComponent<MinimapDots>();
        dots.picture = picture.GetComponent<UiRect>();
        var square = world.Create("Square", picture.Transform);
        square.AddComponent<UiRect>().sizeDelta = new Vector2(80f, 60f);
        square.AddComponent<MinimapDragImage>().miniMap = pictureImage;
        for (int i = 0; i < 4; i++) f.Skills.PlayerUnit(new Vector3(-6 + 4 * i, 0, 5));
        f.Skills.EnemyUnit(new Vector3(0, 0, 40));
        var spot = new Vector3(0, 0, 10);
        f.MouseDown(spot);
        // Ten frames of the same drag run unmeasured, so that one-time allocations are over before
        // counting starts. Swinging between 0 and 1 m keeps the pointer moving.
        for (int i = 0; i < 10; i++) f.MouseTo(spot + new Vector3(i % 2, 0, 0));

        long fewest = long.MaxValue;
        // Up to six windows of ten frames are measured and the lowest count is kept, so a stray
        // one-off allocation does not fail the test, while one made in every window does. The loop
        // ends at the first window with none.
        for (int window = 0; window < 6 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) f.MouseTo(spot + new Vector3(i % 2, 0, 0));
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Proves that the measured work took place: the button is still held, and the four player
        // units and one enemy all have dots.
        Assert.True(world.Input.GetMouseButton(0));
        Assert.Equal(5, dots.ShownDots);
        Assert.Equal(0, fewest);
    }
}
