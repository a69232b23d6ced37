namespace Breachfront.Tests.Desktop;

/// <summary>The program's --level option, as designers and automated checks use it.</summary>
public sealed class LevelOptionTests
{
    [Fact]
    public void LevelStartsTheBattleAndAScreenshotCanBeTakenOfIt()
    {
        DesktopProgram.RequireDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"bf-level-{Guid.NewGuid():N}.png");
        try
        {
            // The level loads one second in; two seconds leave it on screen with the battle under way.
            var result = DesktopProgram.Run("--level", "1", "--screenshot", shot, "--frames", "120", "--render-scale", "0.5");
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.Contains("starting level 1: Dust Ridge", result.Stdout);
            Assert.Contains("game", result.Stdout);
            Assert.Equal((1280, 720), PngImage.ReadSize(File.ReadAllBytes(shot)));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void ALevelTheCatalogueDoesNotHaveIsRefusedWithTheReason()
    {
        // Refused before the window: no display is needed to hear it.
        var result = DesktopProgram.Run(DesktopProgram.NoDisplay, "--level", "99", "--screenshot", Path.Combine(Path.GetTempPath(), "bf-none.png"));
        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("--level 99: there is no level 99: the catalogue has 12", result.Stderr);
        OptionRefusalTests.AssertNoWindowWasTried(result);
    }
}
