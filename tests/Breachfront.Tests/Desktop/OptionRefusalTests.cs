namespace Breachfront.Tests.Desktop;

/// <summary>
/// Every option is checked before the window: these runs have no display at all, so a run that got as far
/// as trying a window would say it cannot open one instead of naming the option at fault.
/// </summary>
public sealed class OptionRefusalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"bf-options-{Guid.NewGuid():N}");

    public OptionRefusalTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "folder.png"));
        File.WriteAllText(Path.Combine(_folder, "afile"), "not a folder");
    }

    [Theory]
    // Mistakes in the words themselves: the usage text follows, exit code 2.
    [InlineData(2, "unknown option '--bogus'", "--bogus")]
    [InlineData(2, "--level needs a level number of at least 1", "--level", "0")]
    [InlineData(2, "--level needs a level number of at least 1", "--level", "two")]
    [InlineData(2, "--frames needs a whole number of at least 1", "--frames", "0", "--screenshot", "{dir}/shot.png")]
    [InlineData(2, "--frames counts the frames before a screenshot", "--frames", "30")]
    [InlineData(2, "--render-scale needs a number from 0.25 to 4", "--render-scale", "NaN")]
    [InlineData(2, "--render-scale needs a number from 0.25 to 4", "--render-scale", "4.5")]
    [InlineData(2, "--render-scale needs a number from 0.25 to 4", "--render-scale", "0.2")]
    [InlineData(2, "--screenshot writes a PNG", "--screenshot", "{dir}/shot.jpg")]
    [InlineData(2, "--window needs a size like 1280x720, at least 320x180", "--window", "1280")]
    [InlineData(2, "--window needs a size like 1280x720, at least 320x180", "--window", "200x100")]
    [InlineData(2, "--window needs a size like 1280x720, at least 320x180", "--window", "-800x600")]
    [InlineData(2, "--bench-frames needs a whole number of at least 1", "--bench-frames", "0")]
    [InlineData(2, "--bench-frames needs a whole number of at least 1", "--bench-frames")]
    [InlineData(2, "--bench-warmup needs a whole number of at least 0", "--bench-frames", "10", "--bench-warmup", "-1")]
    [InlineData(2, "--bench-warmup counts the frames before --bench-frames", "--bench-warmup", "10")]
    [InlineData(2, "--bench-frames times frames and --screenshot takes a picture", "--bench-frames", "10", "--screenshot", "{dir}/shot.png")]
    [InlineData(2, "--quality needs 0, 1 or 2", "--quality", "3")]
    [InlineData(2, "--quality needs 0, 1 or 2", "--quality", "high")]
    // Options that name something that is not there: exit code 1.
    [InlineData(1, "--level 13: there is no level 13: the catalogue has 12", "--level", "13", "--screenshot", "{dir}/shot.png")]
    [InlineData(1, "--level 1: this scene has no level loader", "--scene", "arena", "--level", "1")]
    [InlineData(1, "--scene nosuch: there is no scene 'nosuch'", "--scene", "nosuch", "--screenshot", "{dir}/shot.png")]
    [InlineData(1, "--scene '../menu': a scene name is a path of plain names", "--scene", "../menu")]
    [InlineData(1, "--screenshot {dir}/afile/shot.png: cannot write", "--screenshot", "{dir}/afile/shot.png")]
    [InlineData(1, "is a folder", "--screenshot", "{dir}/folder.png")]
    [InlineData(1, "content folder '{dir}/none' does not exist", "--content", "{dir}/none")]
    public void IsRefusedBeforeAnyWindow(int exitCode, string reason, params string[] args)
    {
        var result = DesktopProgram.Run(DesktopProgram.NoDisplay, args.Select(Here).ToArray());

        Assert.True(result.ExitCode == exitCode, result.ToString());
        Assert.Contains($"error: ", result.Stderr);
        Assert.Contains(Here(reason), result.Stderr);
        AssertNoWindowWasTried(result);
        Assert.False(File.Exists(Path.Combine(_folder, "shot.png")), "a screenshot was written for a refused run");
    }

    [Fact]
    public void ALaunchThatPassesEveryCheckGoesAsFarAsTheWindow()
    {
        // The last level of the catalogue is there, and a screenshot file from before is neither touched nor taken for a new one.
        var shot = Path.Combine(_folder, "before.png");
        File.WriteAllText(shot, "an older screenshot");

        var result = DesktopProgram.Run(DesktopProgram.NoDisplay, "--level", "3", "--screenshot", shot, "--frames", "5", "--render-scale", "0.25");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("starting level 3", result.Stdout);
        Assert.Contains("error: cannot open the game window: no display (DISPLAY is not set)", result.Stderr);
        Assert.Equal("an older screenshot", File.ReadAllText(shot));
    }

    /// <summary>No raylib line on stdout and no word of a window: the program stopped before raylib was called.</summary>
    internal static void AssertNoWindowWasTried(ProgramRun result)
    {
        Assert.DoesNotContain("cannot open the game window", result.Stderr);
        Assert.DoesNotContain("INFO: ", result.Stdout);
        Assert.DoesNotContain("WARNING: ", result.Stdout);
    }

    private string Here(string text) => text.Replace("{dir}", _folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
