/*
 * Runs the desktop program against a small content folder with one good and one broken scene, and
 * checks its exit status and output. The constructor writes that folder anew for each test, so a
 * test may delete files from it freely. Both ways of meeting the error are covered: the
 * --check-content listing and an ordinary start in the broken scene.
 */
namespace Breachfront.Tests.Desktop;

/// <summary>Broken content stops the program with the loader's "file: field: problem" line and exit status 1.</summary>
public sealed class ContentErrorTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps tests that run side by side out of each other's folders.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), $"bf-broken-{Guid.NewGuid():N}");

    public ContentErrorTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        File.WriteAllText(Path.Combine(_content, "project.json"), """{ "tags": [] }""");
        File.WriteAllText(Path.Combine(_content, "scenes", "good.json"), """{ "objects": [ { "name": "Empty" } ] }""");
        // The component type is the only thing wrong here, so exactly one problem is expected.
        File.WriteAllText(Path.Combine(_content, "scenes", "broken.json"), """{ "objects": [ { "name": "Box", "components": [ { "type": "NoSuchThing" } ] } ] }""");
    }

    [Fact]
    public void CheckContentListsEachProblemAndFails()
    {
        var result = DesktopProgram.Run("--content", _content, "--check-content");

        Assert.True(result.ExitCode == 1, result.ToString());
        // The path leads to the fault: first object, first component, its type field.
        Assert.Contains("scenes/broken.json: $.objects[0].components[0].type: unknown component 'NoSuchThing'", result.Stderr);
        Assert.DoesNotContain("good.json", result.Stderr);
        Assert.Contains("1 problem", result.Stdout);
    }

    [Fact]
    public void CheckContentPassesCleanContent()
    {
        // Without the broken scene only valid files remain, so the same command has to succeed.
        File.Delete(Path.Combine(_content, "scenes", "broken.json"));

        var result = DesktopProgram.Run("--content", _content, "--check-content");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal("", result.Stderr);
    }

    [Fact]
    public void StartingInABrokenSceneExitsWithTheProblem()
    {
        // The scene loads before the window opens, so this needs no display.
        var result = DesktopProgram.Run(DesktopProgram.NoDisplay, "--content", _content, "--scene", "broken", "--screenshot", Path.Combine(_content, "never.png"), "--frames", "1");

        Assert.True(result.ExitCode == 1, result.ToString());
        OptionRefusalTests.AssertNoWindowWasTried(result);
        Assert.Contains("scenes/broken.json: $.objects[0].components[0].type: unknown component 'NoSuchThing'", result.Stderr);
        // One frame and a screenshot were asked for, so a file here would mean the program had
        // gone on to draw.
        Assert.False(File.Exists(Path.Combine(_content, "never.png")), "a screenshot was written although the scene did not load");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
