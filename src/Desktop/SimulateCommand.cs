/*
 * Plays a run of battles on one level and reports the figures. Run checks the level first, then
 * plays a child's share (RunPart), starts child processes (RunChildren) or loops over Play itself.
 * Parent and child talk through standard output: RunPart prints what SimulationReport.BattleJson
 * builds, and RunChildren reads it back with ParseBattle. Battles are numbered from 0 over the
 * whole run, and a battle's seed depends only on that number and the base seed, so it is the same
 * in whichever process plays it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>
/// --simulate: whole battles headless for balancing. Battle i plays in a fresh world with seed S + i in a
/// throwaway data folder. With --jobs J the battles are dealt to J child processes of this program, which
/// print one JSON line a battle; the results are put back in battle order, so the figures do not depend on J.
/// </summary>
internal static class SimulateCommand
{
    public static int Run(DesktopOptions options, ContentDatabase content)
    {
        int level = options.Level!.Value;
        string? levelName = LevelName(content, level, out var problem);
        if (levelName is null)
        {
            Console.Error.WriteLine($"error: --level {level.ToString(CultureInfo.InvariantCulture)}: {problem}");
            return 1;
        }
        // A child leaves here: it prints only its battle lines, without the table and summary that
        // the parent makes.
        if (options.SimulatePart is { } part) return RunPart(options, content, level, part.First, part.Count);

        var watch = Stopwatch.StartNew();
        // ToList plays the battles now, while the watch runs; a bare Select would put them off
        // until the report reads the list.
        var battles = options.Jobs > 1 && options.Battles > 1
            ? RunChildren(options)
            : Enumerable.Range(0, options.Battles).Select(i => Play(content, options, level, i)).ToList();
        watch.Stop();
        if (battles is null) return 1;

        var report = new SimulationReport(level, levelName, options.Seed, options.Upgrades, options.Jobs, battles, watch.Elapsed.TotalSeconds);
        string json = report.Json().ToJsonString(new JsonSerializerOptions { WriteIndented = false });
        Console.WriteLine(report.Table());
        Console.WriteLine(json);
        // The table and the compact JSON are already printed, so a failed write loses only the
        // file, though the exit code is still 1.
        if (options.JsonPath is { } path)
        {
            try
            {
                File.WriteAllText(path, report.Json().ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + Environment.NewLine);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: --json {path}: cannot write it: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    private static SimulatedBattle Play(ContentDatabase content, DesktopOptions options, int level, int index)
    {
        using var data = new ScratchFolder();
        // The sum wraps instead of throwing: seed 2147483647 with index 1 gives -2147483648.
        return BattleSimulator.Run(content, level, index, unchecked(options.Seed + index), options.Upgrades, data.Path);
    }

    private static int RunPart(DesktopOptions options, ContentDatabase content, int level, int first, int count)
    {
        for (int i = first; i < first + count; i++)
            Console.WriteLine(SimulationReport.BattleJson(Play(content, options, level, i)).ToJsonString());
        return 0;
    }

    /// <summary>Deals the battles out in contiguous shares, one child each; null (with the reason printed) when a child failed.</summary>
    private static List<SimulatedBattle>? RunChildren(DesktopOptions options)
    {
        // No more children than battles, so that each gets at least one.
        int jobs = Math.Min(options.Jobs, options.Battles);
        var children = new List<(Process Process, Task<string> Output, Task<string> Errors)>();
        int first = 0;
        for (int j = 0; j < jobs; j++)
        {
            // The remainder goes one apiece to the first children: 10 battles over 4 jobs give
            // counts 3, 3, 2, 2 starting at 0, 3, 6, 8.
            int count = options.Battles / jobs + (j < options.Battles % jobs ? 1 : 0);
            children.Add(Start(options, first, count));
            first += count;
        }
        var results = new List<SimulatedBattle>();
        bool failed = false;
        // The children all run already, so waiting in turn holds none of them up. A failure does
        // not end the loop, so that the rest are still waited for and disposed.
        foreach (var (process, output, errors) in children)
        {
            process.WaitForExit();
            string stdout = output.Result, stderr = errors.Result;
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"error: a simulator process ended with exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)}: {stderr.Trim()}");
                failed = true;
            }
            // Trimming drops the carriage return of Windows line ends. Lines that are not battles
            // are skipped; a battle lost this way shows up in the count below.
            foreach (var line in stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (line.StartsWith('{') && SimulationReport.ParseBattle(line) is { } battle) results.Add(battle);
            process.Dispose();
        }
        if (failed) return null;
        results.Sort((a, b) => a.Index.CompareTo(b.Index));
        if (results.Count != options.Battles)
        {
            Console.Error.WriteLine($"error: the simulator processes reported {results.Count.ToString(CultureInfo.InvariantCulture)} of {options.Battles.ToString(CultureInfo.InvariantCulture)} battles");
            return null;
        }
        return results;
    }

    private static (Process, Task<string>, Task<string>) Start(DesktopOptions options, int first, int count)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run as "dotnet Breachfront.dll", the program is the assembly after the host.
        string host = Environment.ProcessPath ?? "dotnet";
        info.FileName = host;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var arg in options.ChildArguments()) info.ArgumentList.Add(arg);
        info.ArgumentList.Add("--simulate-part");
        // First battle and count, so 3:2 asks for battles 3 and 4.
        info.ArgumentList.Add($"{first.ToString(CultureInfo.InvariantCulture)}:{count.ToString(CultureInfo.InvariantCulture)}");
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {host}");
        // Both pipes are read from the start: a child that fills an unread pipe blocks, and
        // WaitForExit would then never return.
        return (process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    /// <summary>The level's name; null with the reason when the catalogue has no such level.</summary>
    public static string? LevelName(ContentDatabase content, int level, out string? problem)
    {
        problem = null;
        using var host = new HeadlessHost(1, FixedStepDriver.StepSeconds, content);
        // The catalogue is reached through a static instance, read only after the menu scene is
        // loaded and while the host is alive.
        host.World.LoadScene("menu");
        var levels = LevelManager.instance;
        if (levels is null)
        {
            problem = "the menu scene has no level catalogue";
            return null;
        }
        // Levels count from 1, the array from 0: level 1 is levelDefinition[0].
        if (level <= levels.levelDefinition.Length) return levels.levelDefinition[level - 1].levelName;
        problem = $"there is no level {level.ToString(CultureInfo.InvariantCulture)}: the catalogue has {levels.levelDefinition.Length.ToString(CultureInfo.InvariantCulture)}";
        return null;
    }
}
