/*
 * Starts the desktop program without a display to simulate battles, play back replay files and
 * refuse bad options, and judges it by exit code, stdout, stderr and the JSON it writes. Simulate
 * is the shared step for the figures: it runs the same three battles with a given number of jobs,
 * so that two runs can be compared. The replay tests build their files from copies of
 * RecordedBattle, in a temp folder that each test case gets anew.
 */
using System.Text.Json.Nodes;
using Breachfront.Tests.Simulation;
using Ziv;

namespace Breachfront.Tests.Desktop;

/// <summary>The program's --simulate and --replay runs: no window, figures on stdout, refusals that name what is wrong.</summary>
[Collection(GameSingletons.Name)]
public sealed class SimulateAndReplayOptionTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"bf-sim-{Guid.NewGuid():N}");

    public SimulateAndReplayOptionTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the figures from the --json file after checking that the printed results are the
    /// same. The file is named after the job count, so a second run does not overwrite the first.
    /// </summary>
    private JsonObject Simulate(int jobs)
    {
        string json = Path.Combine(_folder, $"jobs{jobs}.json");
        var result = DesktopProgram.Run(DesktopProgram.NoDisplay, "--simulate", "--level", "1", "--battles", "3", "--seed", "1", "--jobs", jobs.ToString(), "--json", json);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("win rate", result.Stdout);
        // Single also fails the test when stdout has no JSON line or more than one.
        var printed = JsonNode.Parse(result.Stdout.Split('\n').Single(l => l.StartsWith('{')))!.AsObject();
        var written = JsonNode.Parse(File.ReadAllText(json))!.AsObject();
        Assert.Equal(printed["results"]!.ToJsonString(), written["results"]!.ToJsonString());
        return written;
    }

    [Fact]
    public void TheSimulatorsFiguresDoNotDependOnTheJobs()
    {
        var alone = Simulate(jobs: 1);
        var spread = Simulate(jobs: 2);

        foreach (var key in new[] { "level", "levelName", "seed", "upgrades", "jobs", "battles", "won", "lost", "undecided", "winRate", "battleSecondsMean", "battleSecondsSpread", "scoreMean", "speed", "wallSeconds", "results" })
            Assert.True(alone.ContainsKey(key), $"the figures have no '{key}'");
        var results = alone["results"]!.AsArray();
        // Battles take consecutive seeds from --seed on, and the results are listed in seed order.
        Assert.Equal([1, 2, 3], results.Select(r => (int)r!["seed"]!));
        // All three battles must be won, so a balance change that loses one of these seeds on
        // level 1 fails here.
        Assert.Equal(1.0, (double)alone["winRate"]!);
        // Compared as text, so order and number formatting count too. Job count, speed and wall
        // time are left out of the comparison because they belong to the run, not to the battles.
        Assert.Equal(results.ToJsonString(), spread["results"]!.ToJsonString());
        foreach (var key in new[] { "winRate", "battleSecondsMean", "battleSecondsSpread", "scoreMean" })
            Assert.Equal((double)alone[key]!, (double)spread[key]!);
    }

    [Fact]
    public void AReplayFilePlaysBackHeadlessAndAChangedOneFailsAtItsSecond()
    {
        string good = Path.Combine(_folder, "good.json"), changed = Path.Combine(_folder, "changed.json");
        File.WriteAllText(good, ReplayFile.Write(RecordedBattle.Copy()));
        // A fresh copy, so that the flipped bit does not reach the recording other tests use.
        var replay = RecordedBattle.Copy();
        // Flipping one bit always gives a different hash. Index 4 is the fifth hash, which the
        // program reports as second 5, step 300, at 60 steps a second.
        replay.Hashes[4] ^= 1;
        File.WriteAllText(changed, ReplayFile.Write(replay));

        var matches = DesktopProgram.Run(DesktopProgram.NoDisplay, "--replay", good);
        var differs = DesktopProgram.Run(DesktopProgram.NoDisplay, "--replay", changed);

        Assert.True(matches.ExitCode == 0, matches.ToString());
        Assert.Contains("replay matches: " + RecordedBattle.Replay.Outcome.ToString().ToLowerInvariant(), matches.Stdout);
        Assert.True(differs.ExitCode == 1, differs.ToString());
        Assert.Contains("replay differs at second 5 (step 300)", differs.Stdout);
    }

    /// <summary>
    /// Exit code 2 is for options that are malformed or do not go together, 1 for a level or file
    /// that is absent or unreadable. No test here creates r.json, so those rows also show that the
    /// clash of options is reported before the file is opened.
    /// </summary>
    [Theory]
    [InlineData(2, "--simulate needs --level N", "--simulate")]
    [InlineData(2, "--battles needs a number of battles of at least 1", "--simulate", "--level", "1", "--battles", "0")]
    [InlineData(2, "--jobs needs a number of processes of at least 1", "--simulate", "--level", "1", "--jobs", "none")]
    [InlineData(2, "--battles, --seed, --jobs, --upgrades and --json go with --simulate", "--level", "1", "--seed", "4")]
    [InlineData(2, "--watch goes with --replay FILE", "--watch")]
    [InlineData(2, "--replay plays the level it recorded: leave --level out", "--replay", "{dir}/r.json", "--level", "2")]
    [InlineData(2, "--replay plays the recorded inputs: leave --autoplay out", "--replay", "{dir}/r.json", "--watch", "--autoplay")]
    [InlineData(1, "--level 13: there is no level 13: the catalogue has 12", "--simulate", "--level", "13")]
    [InlineData(1, "--replay {dir}/none.json: cannot read it", "--replay", "{dir}/none.json")]
    [InlineData(1, "{dir}/broken.json: steps: missing", "--replay", "{dir}/broken.json")]
    public void IsRefusedWithTheReason(int exitCode, string reason, params string[] args)
    {
        // Valid JSON with one required field taken out, so the last row reaches the check for
        // missing fields and not a parse error.
        var broken = JsonNode.Parse(ReplayFile.Write(RecordedBattle.Copy()))!.AsObject();
        broken.Remove("steps");
        File.WriteAllText(Path.Combine(_folder, "broken.json"), broken.ToJsonString());

        var result = DesktopProgram.Run(DesktopProgram.NoDisplay, args.Select(Here).ToArray());

        Assert.True(result.ExitCode == exitCode, result.ToString());
        // The reason must follow the prefix directly, so a row's text has to be the start of the
        // message.
        Assert.Contains("error: " + Here(reason), result.Stderr);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows write {dir} and the real folder is filled
    /// in at run time, in arguments and expected reasons alike.
    /// </summary>
    private string Here(string text) => text.Replace("{dir}", _folder);
}
