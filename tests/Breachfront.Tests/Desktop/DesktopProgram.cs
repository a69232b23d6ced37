using System.Diagnostics;

namespace Breachfront.Tests.Desktop;

/// <summary>
/// Runs the built desktop program (src/Desktop's output in the configuration these tests were built in)
/// as a separate process and collects what it printed.
/// </summary>
public static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Breachfront.slnx"))) return dir.FullName;
            throw new InvalidOperationException($"no Breachfront.slnx above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The program's assembly, built beside these tests in the same configuration (bin/Debug or bin/Release).</summary>
    public static string ProgramPath
    {
        get
        {
            // The tests run from tests/Breachfront.Tests/bin/<configuration>/<framework>/.
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string configuration = framework.Parent!.Name;
            var path = Path.Combine(RepositoryRoot, "src", "Desktop", "bin", configuration, framework.Name, "Breachfront.dll");
            if (!File.Exists(path)) throw new InvalidOperationException($"the desktop program is not built at {path}");
            return path;
        }
    }

    /// <summary>The environment of a run that has no screen at all, so that any try at a window would fail.</summary>
    public static readonly IReadOnlyDictionary<string, string?> NoDisplay = new Dictionary<string, string?>
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>
    /// Fails the test with a clear hint when there is no screen to open a window on, and holds the
    /// display for the rest of the test run (see <see cref="DisplayHold"/>).
    /// </summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("DISPLAY is not set, so the desktop program cannot open its window: run the tests under a virtual screen, e.g. `xvfb-run -a dotnet test`");
        if (DisplayHold.Ensure() is { } problem)
            Assert.Fail($"{problem}, so the desktop program cannot open its window");
    }

    public static ProgramRun Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>Runs the program with these environment variables set, or removed where the value is null.</summary>
    public static ProgramRun Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the desktop program");
        int id = process.Id;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the desktop program did not finish within {Timeout.TotalSeconds} s\n--- stdout ---\n{stdout.Result}\n--- stderr ---\n{stderr.Result}");
        }
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result, id);
    }
}
