/*
 * Runs the program in a real window with its default scene for 30 frames and checks the size of
 * the screenshot it saves.
 */
namespace Breachfront.Tests.Desktop;

public sealed class DesktopSmokeTest
{
    [Fact]
    public void MenuRunsAndSavesA1280By720Screenshot()
    {
        DesktopProgram.RequireDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"bf-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var result = DesktopProgram.Run("--screenshot", shot, "--frames", "30");

            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{result}");
            var bytes = File.ReadAllBytes(shot);
            Assert.True(bytes.Length > 0, $"the screenshot is empty\n{result}");
            Assert.Equal((1280, 720), PngImage.ReadSize(bytes));
        }
        finally
        {
            // File.Delete accepts a missing file, so a run that saved nothing still reports its
            // own failure.
            File.Delete(shot);
        }
    }
}
