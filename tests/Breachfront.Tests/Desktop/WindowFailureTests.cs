namespace Breachfront.Tests.Desktop;

/// <summary>A window that cannot be made ends the program with exit code 1 and the reason, never with a crash.</summary>
public sealed class WindowFailureTests
{
    [Theory]
    [InlineData(null, "no display (DISPLAY is not set)")]
    [InlineData(":987", "cannot connect to the X display ':987'")]
    public void ADisplayThatIsNotThereIsReported(string? display, string reason)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var result = DesktopProgram.Run(environment, "--screenshot", Path.Combine(Path.GetTempPath(), $"bf-none-{Guid.NewGuid():N}.png"), "--frames", "1");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains($"error: cannot open the game window: {reason}", result.Stderr);
    }

    [Fact]
    public void AnOpenGLVersionTheDriverLacksIsReportedNotCrashedOn()
    {
        DesktopProgram.RequireDisplay();
        // A driver that offers OpenGL 2.1 only: the display is there, but the 3.3 context the game asks for is not.
        var environment = new Dictionary<string, string?>
        {
            ["__GLX_VENDOR_LIBRARY_NAME"] = "mesa",
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["MESA_GL_VERSION_OVERRIDE"] = "2.1",
        };
        var shot = Path.Combine(Path.GetTempPath(), $"bf-old-gl-{Guid.NewGuid():N}.png");

        var result = DesktopProgram.Run(environment, "--screenshot", shot, "--frames", "1");

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("error: cannot open the game window: GLX: ", result.Stderr);
        Assert.False(File.Exists(shot), "a screenshot was written without a window");
        // The run ends from inside raylib, past the code that would normally clear its scratch data folder.
        Assert.Empty(Directory.GetDirectories(Path.GetTempPath(), $"breachfront-run-{result.ProcessId}-*"));
    }
}
