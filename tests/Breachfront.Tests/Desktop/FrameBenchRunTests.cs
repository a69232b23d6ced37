/*
 * Runs the desktop program in a real window and checks that drawing finishes without logged
 * errors. One test reads the benchmark's report by its shape, not its values, since timings differ
 * between machines. The other draws a scene with post-processing, which it adds to a temporary
 * copy of the content.
 */
using System.Text.Json.Nodes;

namespace Breachfront.Tests.Desktop;

/// <summary>
/// --bench-frames in a real window: it draws the asked-for frames at every quality and reports what it
/// measured. The figures themselves are the benchmark's business; here only that they are there.
/// </summary>
public sealed class FrameBenchRunTests
{
    [Theory]
    [InlineData("menu", 1)]
    // The unit models side by side: every kind's merged parts, with and without the shadow map.
    [InlineData("models", 0)]
    [InlineData("models", 2)]
    public void DrawsTheFramesAndReportsTheirFigures(string scene, int quality)
    {
        DesktopProgram.RequireDisplay();

        // Two warm-up frames come before the four measured ones, and half render scale keeps the
        // run light.
        var result = DesktopProgram.Run("--scene", scene, "--bench-frames", "4", "--bench-warmup", "2", "--quality", quality.ToString(),
            "--render-scale", "0.5");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"bench: 4 frames after 2 at ", result.Stdout);
        Assert.Contains($"quality {quality}: median ", result.Stdout);
        // Matches text such as "p99 16.67 ms, 60.0 fps": two decimals for the time, one for the
        // rate.
        Assert.Matches(@"p99 \d+\.\d\d ms, \d+\.\d fps", result.Stdout);
        Assert.Matches(@"bench: split \(mean ms\): step [\d.]+, audio [\d.]+, 3D view [\d.]+ \(sorting [\d.]+, shadow [\d.]+, post [\d.]+\), UI [\d.]+, swap [\d.]+", result.Stdout);
        Assert.Matches(@"bench: draw calls per frame \d+ \(shadow \d+\); peak memory \d+ MiB", result.Stdout);
        // Looks in both streams, as an error may be logged without changing the exit status.
        Assert.DoesNotContain("[Error]", result.Stdout + result.Stderr);
    }

    [Fact]
    public void TheHighPresetFinishesAViewWithAPostProcessingVolume()
    {
        DesktopProgram.RequireDisplay();
        var content = Path.Combine(Path.GetTempPath(), $"bf-post-{Guid.NewGuid():N}");
        try
        {
            // The whole content folder is copied because the scene is edited below, and the
            // repository's own files must stay as they are.
            CopyFolder(Path.Combine(DesktopProgram.RepositoryRoot, "content"), content);
            var scenePath = Path.Combine(content, "scenes", "models.json");
            var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
            // Appends one object with a volume to the scene and leaves its other objects alone.
            scene["objects"]!.AsArray().Add(JsonNode.Parse(
                """{ "name": "Post", "components": [ { "type": "PostProcessVolume", "ambientOcclusion": true, "saturation": 1.2 } ] }"""));
            File.WriteAllText(scenePath, scene.ToJsonString());
            // Saved inside the copy, so deleting that folder removes the screenshot too.
            var shot = Path.Combine(content, "post.png");

            var result = DesktopProgram.Run("--content", content, "--scene", "models", "--quality", "2", "--screenshot", shot, "--frames", "3");

            Assert.True(result.ExitCode == 0, result.ToString());
            // Length throws when the file is missing, so this also fails if no screenshot was
            // written.
            Assert.True(new FileInfo(shot).Length > 0, result.ToString());
            Assert.DoesNotContain("[Error]", result.Stdout + result.Stderr);
        }
        finally
        {
            try { Directory.Delete(content, recursive: true); } catch (IOException) { }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders are made before the files, because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Needed when the source has no subfolders; otherwise the loop has already made this
        // folder and the call does nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
