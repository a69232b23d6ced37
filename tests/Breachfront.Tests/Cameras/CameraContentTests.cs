/*
 * Writes a content folder with a single template, whose camera or minimap components hold one bad
 * number, and expects that number to be reported on two routes: in the exception thrown when a
 * world instantiates the template, and by the content checker run over the same folder. Both
 * routes are held to the same text, file path first and then the JSON path of the field, so
 * rewording a message in the game means changing its row here.
 */
using Breachfront.Tests.Content;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cameras;

/// <summary>Camera and minimap numbers an author can get wrong fail at load, naming the file and the field.</summary>
public sealed class CameraContentTests
{
    [Theory]
    [InlineData("""{ "type": "CameraPositions", "minXpos": 5, "maxXpos": -5 }""",
        "$.components[0].maxXpos: must be at least minXpos (5); found -5")]
    [InlineData("""{ "type": "CameraPositions", "mapMinZ": 65, "mapMaxZ": 65 }""",
        "$.components[0].mapMaxZ: must be above mapMinZ (65); found 65")]
    [InlineData("""{ "type": "CameraMovementZiv", "releaseTime": 0 }""",
        "$.components[0].releaseTime: a tap is a release within this many seconds, so it must be above 0; found 0")]
    [InlineData("""{ "type": "CameraMovementZiv", "minYpos": 10, "maxYpos": -10 }""",
        "$.components[0].maxYpos: must be at least minYpos (10); found -10")]
    [InlineData("""{ "type": "CameraMovementZiv", "smooth": -0.04 }""",
        "$.components[0].smooth: the drag smoothing must be 0 or more; found -0.04")]
    [InlineData("""{ "type": "MinimapDragImage", "miniMap": "@", "cameraSmooth": 1.5 }, { "type": "UiRect" }, { "type": "UiImage" }""",
        "$.components[0].cameraSmooth: the share of the way the camera covers each frame must lie within 0..1; found 1.5")]
    [InlineData("""{ "type": "MinimapDots", "picture": "@", "dotSize": 0 }, { "type": "UiRect" }""",
        "$.components[0].dotSize: a unit's dot must be above 0 units across; found 0")]
    public void A_number_out_of_its_range_is_a_content_error_at_its_field(string components, string problem)
    {
        using var folder = new ContentFolder();
        // The doubled dollar sign leaves single braces as JSON and fills in only the doubled ones,
        // so a row can supply several components separated by commas.
        folder.Write("templates/camera/Rig.json", $$"""{ "name": "Rig", "components": [ {{components}} ] }""");

        using var host = new HeadlessHost(content: CatalogueFolder.GameContent(folder.Root));
        var e = Assert.Throws<ContentException>(() => host.World.Instantiate(host.World.Content!.GetTemplate("camera/Rig")));
        // The whole list is compared, so a row may break one rule only; a second problem would
        // fail it here. The checker's report below only has to contain the line.
        Assert.Equal([$"templates/camera/Rig.json: {problem}"], e.Problems.Select(p => p.ToString()));
        Assert.Contains($"templates/camera/Rig.json: {problem}", ContentChecker.Check(CatalogueFolder.GameContent(folder.Root)));
    }
}
