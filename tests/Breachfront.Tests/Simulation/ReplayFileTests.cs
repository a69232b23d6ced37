/*
 * Writes a small hand-made replay to text and reads it back, then damages that text one field at a
 * time and checks the refusal. Sample supplies the valid starting point for both, so a refusal can
 * only come from the field a row has changed. The file name given to Read has to open each error
 * message, followed by the path of the field where there is one.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ziv;

namespace Breachfront.Tests.Simulation;

/// <summary>A replay file survives its round trip, and a broken one is refused with its file and field named.</summary>
public sealed class ReplayFileTests
{
    private static Replay Sample()
    {
        // The values are picked to strain the format: a negative seed, an empty list, and below
        // two inputs on the same step, which is valid order.
        var replay = new Replay { GameVersion = "1.2.3", ContentHash = "00ff00ff00ff00ff", Level = 2, LevelName = "Canyon", BattleSeed = -77, PlayerLevel = 1, UnitLevels = [0, 2], SkillLevels = [1], BaseUpgradeLevels = [], Outcome = BattleOutcome.Lost, Steps = 7200, Score = 340 };
        replay.Inputs.Add(new ReplayInput(3, ReplayInputKind.UnitCard, 1));
        replay.Inputs.Add(new ReplayInput(3, ReplayInputKind.Production));
        replay.Inputs.Add(new ReplayInput(90, ReplayInputKind.SkillPlace, Point: new Vector3(1.25f, 0f, -30.1f)));
        replay.Inputs.Add(new ReplayInput(95, ReplayInputKind.FireStorm, Point: new Vector3(-4.913881f, 0.5f, 12f)));
        // The leading zero must be written out, since a hash is read only as 16 digits; the next
        // one is the largest value and fits no signed 64-bit number.
        replay.Hashes.Add(0x0123456789abcdefUL);
        replay.Hashes.Add(ulong.MaxValue);
        return replay;
    }

    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        var written = Sample();
        var read = ReplayFile.Read(ReplayFile.Write(written), "a.json");

        // Equal texts alone would also pass if the writer left a field out, so inputs, hashes and
        // the main numbers are compared directly as well.
        Assert.Equal(ReplayFile.Write(written), ReplayFile.Write(read));
        Assert.Equal(written.Inputs, read.Inputs);
        Assert.Equal(written.Hashes, read.Hashes);
        Assert.Equal((written.Level, written.BattleSeed, written.Outcome, written.Steps, written.Score), (read.Level, read.BattleSeed, read.Outcome, read.Steps, read.Score));
    }

    /// <summary>
    /// Each value is JSON text put in place of the whole field, and null takes the field out. List
    /// errors carry the index of the bad entry: in [0, -1] the 0 is accepted and unitLevels[1] is
    /// named.
    /// </summary>
    [Theory]
    [InlineData("format", "2", "r.json: format: this game plays replays of format 1, the file is of format 2")]
    [InlineData("level", null, "r.json: level: missing")]
    [InlineData("level", "0", "r.json: level: must be at least 1")]
    [InlineData("battleSeed", "\"seven\"", "r.json: battleSeed: must be a whole number")]
    [InlineData("outcome", "\"Draw\"", "r.json: outcome: 'Draw' is not one of")]
    [InlineData("unitLevels", "[0, -1]", "r.json: unitLevels[1]: must be a whole number of at least 0")]
    [InlineData("hashes", "[\"0123\"]", "r.json: hashes[0]: must be 16 hexadecimal digits")]
    [InlineData("inputs", "[{\"step\": 4, \"kind\": \"Jump\", \"card\": 0}]", "r.json: inputs[0].kind: 'Jump' is not one of")]
    [InlineData("inputs", "[{\"step\": 9, \"kind\": \"Cancel\"}, {\"step\": 4, \"kind\": \"Cancel\"}]", "r.json: inputs[1].step: 4 comes before")]
    [InlineData("inputs", "[{\"step\": 4, \"kind\": \"UnitCard\"}]", "r.json: inputs[0].card: missing")]
    [InlineData("inputs", "[{\"step\": 4, \"kind\": \"SkillPlace\", \"point\": [1, 2]}]", "r.json: inputs[0].point: must be three numbers")]
    public void ABrokenFieldIsNamedWithTheFile(string field, string? value, string expected)
    {
        var root = JsonNode.Parse(ReplayFile.Write(Sample()))!.AsObject();
        if (value is null) root.Remove(field);
        else root[field] = JsonNode.Parse(value);

        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(root.ToJsonString(), "r.json"));
        // Only the start is compared, because some messages go on, for instance with the list of
        // accepted names.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// These fail before any field is looked at: one text breaks off in the middle, the other is
    /// valid JSON with an array at its root.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, ", "r.json: not JSON")]
    [InlineData("[1, 2]", "r.json: the replay must be a JSON object")]
    public void AFileThatIsNoReplayIsRefused(string text, string expected)
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(text, "r.json"));
        Assert.StartsWith(expected, e.Message);
    }
}
