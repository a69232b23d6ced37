/*
 * Holds the results of a finished run and works out its summary on demand, as a table for people
 * and as JSON for programs. The constructor only stores its arguments; Table and Json draw on the
 * same private properties, which go over the battle list at each access. BattleJson and
 * ParseBattle are a pair that carries one battle between processes as a line of text, so their
 * field names and formats must change together. The spread divides by one less than the number of
 * battles: times of 10 and 14 s give a mean of 12 and a spread of about 2.8.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>The simulator's figures over a set of battles: win rate, battle time (mean and spread), score, speed; as a table and as JSON.</summary>
internal sealed class SimulationReport
{
    private readonly IReadOnlyList<SimulatedBattle> _battles;

    public SimulationReport(int level, string levelName, int seed, int upgrades, int jobs, IReadOnlyList<SimulatedBattle> battles, double wallSeconds)
    {
        Level = level;
        LevelName = levelName;
        Seed = seed;
        Upgrades = upgrades;
        Jobs = jobs;
        _battles = battles;
        WallSeconds = wallSeconds;
    }

    public int Level { get; }
    public string LevelName { get; }
    public int Seed { get; }
    public int Upgrades { get; }
    public int Jobs { get; }
    public double WallSeconds { get; }

    private int Count(BattleOutcome outcome) => _battles.Count(b => b.Outcome == outcome);
    /// <summary>
    /// Undecided battles count in the divisor: 3 won, 1 lost and 1 undecided give 0.6. The cast
    /// keeps this from being an integer division.
    /// </summary>
    private double WinRate => _battles.Count == 0 ? 0 : Count(BattleOutcome.Won) / (double)_battles.Count;
    /// <summary>
    /// Average throws on an empty list, hence the 0.
    /// </summary>
    private double MeanSeconds => _battles.Count == 0 ? 0 : _battles.Average(b => (double)b.BattleSeconds);
    // The spread is the standard deviation over the battles played.
    private double SpreadSeconds => _battles.Count < 2 ? 0 : Math.Sqrt(_battles.Sum(b => Math.Pow(b.BattleSeconds - MeanSeconds, 2)) / (_battles.Count - 1));
    private double MeanScore => _battles.Count == 0 ? 0 : _battles.Average(b => (double)b.Score);
    private double GameSeconds => _battles.Sum(b => (double)b.BattleSeconds);
    /// <summary>
    /// Wall time covers the whole run, so battles played side by side raise the speed: 600 game
    /// seconds in 20 give 30.
    /// </summary>
    private double Speed => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    public string Table()
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Format(c, "level {0} ({1}), {2} battles from seed {3}, upgrades {4}, {5} job(s)", Level, LevelName, _battles.Count, Seed, Upgrades, Jobs),
            "  battle   seed  outcome     time s   score  errors",
        };
        // Battles are numbered from 1 here but from 0 in the JSON index.
        foreach (var b in _battles)
            lines.Add(string.Format(c, "  {0,6} {1,6}  {2,-9} {3,8:0.0} {4,7} {5,7}", b.Index + 1, b.Seed, b.Outcome.ToString().ToLowerInvariant(), b.BattleSeconds, b.Score, b.Errors));
        lines.Add(string.Format(c, "  win rate        {0:0.0} % ({1} won, {2} lost, {3} undecided)", WinRate * 100, Count(BattleOutcome.Won), Count(BattleOutcome.Lost), Count(BattleOutcome.Undecided)));
        lines.Add(string.Format(c, "  battle time     {0:0.0} s mean, {1:0.0} s spread", MeanSeconds, SpreadSeconds));
        lines.Add(string.Format(c, "  score           {0:0.0} mean", MeanScore));
        lines.Add(string.Format(c, "  speed           {0:0} x real time ({1:0} game s in {2:0.0} wall s)", Speed, GameSeconds, WallSeconds));
        return string.Join(Environment.NewLine, lines);
    }

    public JsonObject Json()
    {
        var battles = new JsonArray();
        foreach (var b in _battles) battles.Add(BattleJson(b));
        // Only the summary figures are rounded; the entries in results keep their values as they
        // came.
        return new JsonObject
        {
            ["level"] = Level,
            ["levelName"] = LevelName,
            ["seed"] = Seed,
            ["upgrades"] = Upgrades,
            ["jobs"] = Jobs,
            ["battles"] = _battles.Count,
            ["won"] = Count(BattleOutcome.Won),
            ["lost"] = Count(BattleOutcome.Lost),
            ["undecided"] = Count(BattleOutcome.Undecided),
            ["winRate"] = Math.Round(WinRate, 4),
            ["battleSecondsMean"] = Math.Round(MeanSeconds, 3),
            ["battleSecondsSpread"] = Math.Round(SpreadSeconds, 3),
            ["scoreMean"] = Math.Round(MeanScore, 3),
            ["speed"] = Math.Round(Speed, 1),
            ["wallSeconds"] = Math.Round(WallSeconds, 3),
            ["results"] = battles,
        };
    }

    /// <summary>One battle as the JSON line a simulator child process prints.</summary>
    public static JsonObject BattleJson(SimulatedBattle b) => new()
    {
        ["index"] = b.Index,
        ["seed"] = b.Seed,
        ["outcome"] = b.Outcome.ToString(),
        ["battleSeconds"] = b.BattleSeconds,
        ["score"] = b.Score,
        ["steps"] = b.Steps,
        ["errors"] = b.Errors,
        ["lastHash"] = ReplayFile.Hex(b.LastHash),
    };

    /// <summary>Reads a child's JSON line back; null when the line is not one.</summary>
    public static SimulatedBattle? ParseBattle(string line)
    {
        // A missing field, a wrong type or an unknown outcome throws inside and comes out as null,
        // which makes RunChildren skip the line.
        try
        {
            if (JsonNode.Parse(line) is not JsonObject o) return null;
            // The outcome is matched with its case, so it has to be the enum name that BattleJson
            // writes, not the lower-case form in the table. The hash is hex text without a 0x
            // prefix.
            return new SimulatedBattle((int)o["index"]!, (int)o["seed"]!, Enum.Parse<BattleOutcome>((string)o["outcome"]!), (float)o["battleSeconds"]!,
                (int)o["score"]!, (int)o["steps"]!, (int)o["errors"]!, ulong.Parse((string)o["lastHash"]!, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            return null;
        }
    }
}
