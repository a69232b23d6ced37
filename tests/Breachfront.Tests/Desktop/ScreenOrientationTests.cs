/*
 * Renders a small scene of coloured probes in the real program, then loads the same scene headless
 * and asks its camera where each probe should be on the screen. The constructor writes the project
 * and scene files that both sides read, so they cannot disagree about positions. AssertProbe
 * carries each point from unit shape to world to pixel and checks the colour there and at the
 * mirrored points. A UI marker gets the same check with fixed pixel positions, as it does not go
 * through the camera.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Desktop;

/// <summary>
/// The drawn picture must agree with the engine's camera maths: each glowing probe shows up where
/// <see cref="Camera.WorldToScreenPoint"/> puts it, and not at its mirror image. This catches a view
/// mirrored the wrong way, an upside-down view, and world matrices handed to the GPU untransposed.
/// </summary>
public sealed class ScreenOrientationTests : IDisposable
{
    /// <summary>
    /// The size the window is expected to open at, since the run passes no --window. The projection
    /// below uses it too, so the test compares it with the screenshot first.
    /// </summary>
    private const int Width = 1280, Height = 720;
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"bf-probe-{Guid.NewGuid():N}");
    private readonly string _shot;

    public ScreenOrientationTests()
    {
        _shot = Path.Combine(_content, "shot.png");
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "project.json"), """{ "layers": { "5": "UI" }, "tags": ["MainCamera"] }""");
        // Sky, fog and clear colour are all the same dark grey, and the fog starts at 900 while
        // the probes stand at z = 10, so nothing but a probe or the marker should show a strong
        // colour. Right and Up are each off centre along one axis, so each reveals a flip along
        // that axis. Lean is a thin bar turned by 30 degrees, which reveals a wrong rotation.
        File.WriteAllText(Path.Combine(_content, "scenes", "probe.json"), """
        { "objects": [
          { "name": "Environment", "components": [ { "type": "SceneEnvironment", "skyTopColor": "#202020", "skyHorizonColor": "#202020",
              "fogColor": "#202020", "fogStart": 900, "fogEnd": 1000 } ] },
          { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, 0],
            "components": [ { "type": "Camera", "fieldOfView": 50, "clearColor": "#202020" } ] },
          { "name": "Right", "position": [3, 0, 10],
            "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [1.5, 1.5, 1.5], "color": "#FF0000", "emission": 1 } ] },
          { "name": "Up", "position": [0, 2.5, 10],
            "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [1.5, 1.5, 1.5], "color": "#0000FF", "emission": 1 } ] },
          { "name": "Lean", "position": [-3, 0, 10], "rotation": [0, 0, 30],
            "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [0.5, 5, 0.5], "color": "#FFFF00", "emission": 1 } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Marker", "components": [
              { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [20, 20], "sizeDelta": [100, 60] },
              { "type": "UiImage", "color": "#00FF00" } ] } ] }
        ] }
        """);
    }

    [Fact]
    public void ProbesAppearWhereTheCameraMathsPutsThem()
    {
        DesktopProgram.RequireDisplay();
        var result = DesktopProgram.Run("--content", _content, "--scene", "probe", "--screenshot", _shot, "--frames", "3");
        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Decode(File.ReadAllBytes(_shot));
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // This world draws nothing; it only supplies the camera and the probes' world matrices for
        // the same files.
        using var host = new HeadlessHost(content: new ContentDatabase(_content, new TypeRegistry(GameAssembly.Assembly)));
        host.World.LoadScene("probe");
        var camera = Camera.Main(host.World)!;

        // Points inside each probe, given in its unit shape (before size): the lean's ends tell a rotation from its inverse.
        AssertProbe(image, camera, "Right", IsRed, Vector3.Zero);
        AssertProbe(image, camera, "Up", IsBlue, Vector3.Zero);
        // 0.4 of a bar 5 long is 2 units from its middle, which the 30 degree turn moves about 1
        // sideways and 1.73 up or down. The inverse turn would put the end 2 units away sideways,
        // well clear of a bar 0.5 wide.
        AssertProbe(image, camera, "Lean", IsYellow, new Vector3(0f, 0.4f, 0f), new Vector3(0f, -0.4f, 0f));

        // The marker's centre: 20 + 100 / 2 = 70 across and 20 + 60 / 2 = 50 down.
        Assert.True(IsGreen(image.Pixel(70, 50)), $"the UI marker at (20, 20)-(120, 80) is not drawn there: {image.Pixel(70, 50)}");
        Assert.False(IsGreen(image.Pixel(70, Height - 50)), "the UI is drawn upside down");
    }

    private static void AssertProbe(PngImage image, Camera camera, string name, Func<(byte R, byte G, byte B), bool> looksRight, params Vector3[] unitPoints)
    {
        var renderer = camera.World.Find(name)!.GetComponent<MeshRenderer>()!;
        foreach (var unit in unitPoints)
        {
            var world = Vector3.Transform(unit, renderer.WorldMatrix);
            var screen = camera.WorldToScreenPoint(world, new Vector2(Width, Height));
            int x = (int)MathF.Round(screen.X), y = (int)MathF.Round(screen.Y);
            // Checked before the pixel is read, because an x past the edge would index into a
            // neighbouring row instead of failing.
            Assert.InRange(x, 0, Width - 1);
            Assert.InRange(y, 0, Height - 1);
            var seen = image.Pixel(x, y);
            Assert.True(looksRight(seen), $"{name}: expected its colour at ({x}, {y}) for world point {world}, found {seen}");
            // Its mirror images, where a wrongly flipped view would put it (when they are clear of the probe itself).
            int mx = Width - 1 - x, my = Height - 1 - y;
            // A probe near the middle is its own mirror image: x = 640 mirrors to 639, where its
            // colour rightly shows. Only a point more than 40 pixels from its mirror can tell the
            // two views apart.
            if (Math.Abs(mx - x) > 40)
                Assert.False(looksRight(image.Pixel(mx, y)), $"{name}: its colour shows at the left-right mirror ({mx}, {y}) too: the view is mirrored the wrong way");
            if (Math.Abs(my - y) > 40)
                Assert.False(looksRight(image.Pixel(x, my)), $"{name}: its colour shows at the upside-down point ({x}, {my}) too: the view is flipped vertically");
        }
    }

    /// <summary>
    /// The four colour tests exclude one another, and the grey background, 32 in each channel,
    /// passes none of them.
    /// </summary>
    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 200 && c.G < 70 && c.B < 70;
    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 200 && c.R < 70 && c.G < 70;
    private static bool IsYellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 200 && c.B < 70;
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 200 && c.R < 70 && c.B < 70;

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason is left in the temp directory rather
        // than failing the test.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
