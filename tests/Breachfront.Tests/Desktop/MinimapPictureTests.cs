using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Desktop;

/// <summary>
/// The window's minimap picture is the level seen from above, +z at the top and +x on the right: a probe
/// shows where its ground position maps onto the picture, and not at its mirror image.
/// </summary>
public sealed class MinimapPictureTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"bf-minimap-{Guid.NewGuid():N}");
    private readonly string _shot;

    public MinimapPictureTests()
    {
        _shot = Path.Combine(_content, "shot.png");
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "project.json"), """{ "layers": { "5": "UI" }, "tags": ["MainCamera"] }""");
        // No environment of its own: the picture must not vanish in the default haze either. The picture
        // fills 200 x 400 pixels from (20, 20) and shows the ground from -10..10 in x and -20..20 in z.
        File.WriteAllText(Path.Combine(_content, "scenes", "map.json"), $$"""
        { "objects": [
          { "name": "Sun", "rotation": [50, 30, 0], "components": [ { "type": "Light", "kind": "Directional", "intensity": 1 } ] },
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 5, -60],
            "components": [ { "type": "Camera", "fieldOfView": 50, "clearColor": "#202020" } ] },
          { "name": "CameraPositions", "components": [ { "type": "CameraPositions",
              "mapMinX": -10, "mapMaxX": 10, "mapMinZ": -20, "mapMaxZ": 20 } ] },
          { "name": "Ground", "position": [0, -0.5, 0],
            "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [20, 1, 40], "color": "#808080" } ] },
          { "name": "Right", "position": [7, 0.5, 0],
            "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [3, 1, 3], "color": "#FF0000", "emission": 1 } ] },
          { "name": "Far", "position": [0, 0.5, 15],
            "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [3, 1, 3], "color": "#0000FF", "emission": 1 } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Map", "components": [
              { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [20, 20], "sizeDelta": [200, 400] },
              { "type": "UiImage", "sprite": "{{MinimapSprite.Name}}" } ] } ] }
        ] }
        """);
    }

    [Fact]
    public void The_level_is_drawn_from_above_with_far_at_the_top_and_right_on_the_right()
    {
        DesktopProgram.RequireDisplay();
        var result = DesktopProgram.Run("--content", _content, "--scene", "map", "--screenshot", _shot, "--frames", "100");
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Decode(File.ReadAllBytes(_shot));

        // x: 20 + (7 + 10) / 20 * 200 = 190; z 0 is halfway down. Far: x 120, z 15 is 5 / 40 of the way down.
        Assert.True(IsRed(image.Pixel(190, 220)), $"the right probe is not on the picture's right: {image.Pixel(190, 220)}");
        Assert.False(IsRed(image.Pixel(50, 220)), "the picture is mirrored left to right");
        Assert.True(IsBlue(image.Pixel(120, 70)), $"the far probe is not near the picture's top: {image.Pixel(120, 70)}");
        Assert.False(IsBlue(image.Pixel(120, 370)), "the picture is upside down");
        // Lit grey ground: neither the camera's dark clear colour nor the pale default haze.
        var ground = image.Pixel(80, 300);
        Assert.True(ground.R is > 70 and < 170 && Math.Abs(ground.R - ground.G) < 25, $"the ground does not show: {ground}");
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 70 && c.B < 70;
    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 70 && c.G < 70;

    public void Dispose()
    {
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
