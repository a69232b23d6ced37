/*
 * Writes a Replay as indented JSON and rebuilds one from such text. Write puts a node tree
 * together and prints it; Read parses the text, settles the format first, then takes the single
 * values, and last appends the inputs and hashes in the order they stand in the file. Property
 * names are literals in both methods, so a rename has to be made in each. Fields does the checking
 * for Read and turns a bad value into a ReplayFileException with file, path and reason.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ziv;

/// <summary>A replay as JSON text, and back: every field is checked, and a bad one is named with its file.</summary>
public static class ReplayFile
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string Write(Replay replay)
    {
        var inputs = new JsonArray();
        foreach (var input in replay.Inputs)
        {
            var item = new JsonObject { ["step"] = input.Step, ["kind"] = input.Kind.ToString() };
            // Left out when negative: Read turns an absent card back into -1, but would refuse a
            // written -1, because its minimum there is 0.
            if (input.Card >= 0) item["card"] = input.Card;
            // Only SkillPlace and FireStorm carry a point, and Read demands one for exactly these
            // kinds.
            if (!input.IsPress) item["point"] = new JsonArray(input.Point.X, input.Point.Y, input.Point.Z);
            inputs.Add(item);
        }
        var hashes = new JsonArray();
        foreach (ulong hash in replay.Hashes) hashes.Add(Hex(hash));
        var root = new JsonObject
        {
            ["format"] = replay.Format,
            ["gameVersion"] = replay.GameVersion,
            ["content"] = replay.ContentHash,
            ["level"] = replay.Level,
            ["levelName"] = replay.LevelName,
            ["battleSeed"] = replay.BattleSeed,
            ["playerLevel"] = replay.PlayerLevel,
            ["unitLevels"] = Numbers(replay.UnitLevels),
            ["skillLevels"] = Numbers(replay.SkillLevels),
            ["baseUpgradeLevels"] = Numbers(replay.BaseUpgradeLevels),
            ["inputs"] = inputs,
            ["hashes"] = hashes,
            ["outcome"] = replay.Outcome.ToString(),
            ["steps"] = replay.Steps,
            ["score"] = replay.Score,
        };
        return root.ToJsonString(Indented);
    }

    /// <summary>
    /// Pads to 16 digits, so 255 becomes 00000000000000ff; Read refuses any other length.
    /// ReplayVerdict prints hashes in the same form.
    /// </summary>
    public static string Hex(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>Reads a replay; throws <see cref="ReplayFileException"/> naming <paramref name="file"/> and the field at fault.</summary>
    public static Replay Read(string text, string file)
    {
        JsonNode? parsed;
        try
        {
            parsed = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ReplayFileException($"{file}: not JSON ({e.Message})");
        }
        // The JSON text null parses to a null node without an exception, so it ends here together
        // with lists and bare values.
        if (parsed is not JsonObject root) throw new ReplayFileException($"{file}: the replay must be a JSON object");
        var reader = new Fields(file);
        int format = reader.Int(root, "format", "format");
        // Checked before the other fields, so a file of another format is reported as that and not
        // by the first field it lacks.
        if (format != Replay.CurrentFormat)
            throw new ReplayFileException($"{file}: format: this game plays replays of format {Replay.CurrentFormat}, the file is of format {format}");
        // The seed and the score may be negative, hence int.MinValue as their minimum; the other
        // numbers start at 0 and the level at 1. Whether the level exists is left to
        // ReplayPlayer.CheckLevel.
        var replay = new Replay
        {
            GameVersion = reader.Text(root, "gameVersion", "gameVersion"),
            ContentHash = reader.Text(root, "content", "content"),
            Level = reader.Int(root, "level", "level", min: 1),
            LevelName = reader.Text(root, "levelName", "levelName"),
            BattleSeed = reader.Int(root, "battleSeed", "battleSeed", min: int.MinValue),
            PlayerLevel = reader.Int(root, "playerLevel", "playerLevel"),
            UnitLevels = reader.Ints(root, "unitLevels"),
            SkillLevels = reader.Ints(root, "skillLevels"),
            BaseUpgradeLevels = reader.Ints(root, "baseUpgradeLevels"),
            Outcome = reader.Enum<BattleOutcome>(root, "outcome", "outcome"),
            Steps = reader.Int(root, "steps", "steps"),
            Score = reader.Int(root, "score", "score", min: int.MinValue),
        };
        var inputs = reader.Array(root, "inputs", "inputs");
        // Steps may repeat but not go back: 5, 5, 9 passes, 5, 4 is refused. Starting from 0 lets
        // the first input have any step, since Int has already refused negative ones.
        int lastStep = 0;
        for (int i = 0; i < inputs.Count; i++)
        {
            string path = $"inputs[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (inputs[i] is not JsonObject item) throw reader.Problem(path, "must be an object");
            int step = reader.Int(item, "step", path + ".step");
            if (step < lastStep) throw reader.Problem(path + ".step", $"{step} comes before the step of the input above it ({lastStep})");
            lastStep = step;
            var kind = reader.Enum<ReplayInputKind>(item, "kind", path + ".kind");
            int card = item.ContainsKey("card") ? reader.Int(item, "card", path + ".card") : -1;
            var input = new ReplayInput(step, kind, card);
            // IsPress depends on the kind alone, so it can be asked before the point is known. A
            // press must name its card unless it is Production or Cancel, and a point written on a
            // press is not read.
            if (!input.IsPress) input = input with { Point = reader.Point(item, "point", path + ".point") };
            else if (card < 0 && kind is not (ReplayInputKind.Production or ReplayInputKind.Cancel)) throw reader.Problem(path + ".card", "missing: this input presses a card");
            replay.Inputs.Add(input);
        }
        var hashes = reader.Array(root, "hashes", "hashes");
        for (int i = 0; i < hashes.Count; i++)
        {
            string path = $"hashes[{i.ToString(CultureInfo.InvariantCulture)}]";
            string? hex = hashes[i] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
            // The length is tested separately because TryParse would take "ff" as 255. Sixteen
            // hexadecimal digits fit a ulong exactly, and capitals are accepted too.
            if (hex is null || hex.Length != 16 || !ulong.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hash))
                throw reader.Problem(path, "must be 16 hexadecimal digits");
            replay.Hashes.Add(hash);
        }
        return replay;
    }

    private static JsonArray Numbers(int[] values)
    {
        var array = new JsonArray();
        foreach (int v in values) array.Add(v);
        return array;
    }

    /// <summary>
    /// Keeps the file name for the messages. Problem returns the exception instead of throwing it,
    /// so that callers can write throw inside an expression.
    /// </summary>
    private sealed class Fields(string file)
    {
        public ReplayFileException Problem(string path, string what) => new($"{file}: {path}: {what}");

        /// <summary>
        /// An absent property and one set to null both count as missing.
        /// </summary>
        private JsonNode Node(JsonObject o, string name, string path) =>
            o.TryGetPropertyValue(name, out var node) && node is not null ? node : throw Problem(path, "missing");

        public int Int(JsonObject o, string name, string path, int min = 0)
        {
            var node = Node(o, name, path);
            // TryGetValue fails for a fraction such as 1.5 and for a number beyond int such as
            // 3000000000, so neither is rounded or cut.
            if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue<int>(out int n))
                throw Problem(path, $"must be a whole number, not {node.ToJsonString()}");
            if (n < min) throw Problem(path, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}, not {n.ToString(CultureInfo.InvariantCulture)}");
            return n;
        }

        public string Text(JsonObject o, string name, string path)
        {
            var node = Node(o, name, path);
            return node is JsonValue value && value.TryGetValue<string>(out var text) ? text : throw Problem(path, $"must be text, not {node.ToJsonString()}");
        }

        public T Enum<T>(JsonObject o, string name, string path) where T : struct, System.Enum
        {
            string text = Text(o, name, path);
            // TryParse also accepts digits: "2" would become SkillCard and pass IsDefined, so text
            // beginning with a digit is refused. Empty text already fails TryParse, which keeps
            // text[0] in range. Case must match.
            if (System.Enum.TryParse<T>(text, ignoreCase: false, out var result) && System.Enum.IsDefined(result) && !char.IsDigit(text[0])) return result;
            throw Problem(path, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        }

        public JsonArray Array(JsonObject o, string name, string path) =>
            Node(o, name, path) as JsonArray ?? throw Problem(path, "must be a list");

        /// <summary>
        /// An empty list is valid and gives an empty array. The name doubles as the path, which
        /// suits only properties of the root object.
        /// </summary>
        public int[] Ints(JsonObject o, string name)
        {
            var array = Array(o, name, name);
            var result = new int[array.Count];
            for (int i = 0; i < array.Count; i++)
            {
                string path = $"{name}[{i.ToString(CultureInfo.InvariantCulture)}]";
                if (array[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<int>(out result[i]) || result[i] < 0)
                    throw Problem(path, "must be a whole number of at least 0");
            }
            return result;
        }

        public Vector3 Point(JsonObject o, string name, string path)
        {
            var array = Array(o, name, path);
            if (array.Count != 3) throw Problem(path, "must be three numbers: x, y, z");
            Span<float> xyz = stackalloc float[3];
            for (int i = 0; i < 3; i++)
            {
                // A number too large for a float, such as 1e39, can be read as infinity, which
                // IsFinite stops. The message names the coordinate, for example
                // inputs[3].point[1].
                if (array[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<float>(out xyz[i]) || !float.IsFinite(xyz[i]))
                    throw Problem($"{path}[{i.ToString(CultureInfo.InvariantCulture)}]", "must be a finite number");
            }
            return new Vector3(xyz[0], xyz[1], xyz[2]);
        }
    }
}
