using System.Text;
using System.Text.Json;

namespace Ziv.Platform.Storage;

/// <summary>
/// The game's small stored values (volume, last level, player name...). Reads and writes go to
/// memory; <see cref="Save"/> writes them all to <c>settings.json</c> in the data folder.
/// Each value keeps its kind, so asking for a key with the wrong kind gives the default.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    // Boxed int, float or string; the runtime type is the value's kind.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <param name="folder">The data folder; it is created on the first save, not here.</param>
    /// <param name="clock">Stamps the name a broken settings file is moved to; defaults to local time.</param>
    public StoredSettings(string folder, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        Load(clock ?? (() => DateTime.Now));
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Why the stored settings were not loaded, when the file was there but unreadable; else null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the unreadable settings file was moved to, if it was.</summary>
    public string? BrokenFilePath { get; private set; }

    /// <summary>
    /// Set, in a few words for the player, when an unreadable file could not be moved aside: saving
    /// would destroy it, so <see cref="Save"/> writes nothing this session. Null while saving is allowed.
    /// </summary>
    public string? SaveBlockedReason { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out int v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out float v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => TryGet<string>(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock) _values.Clear();
    }

    /// <summary>
    /// Writes every value to disk atomically. Writes nothing when a broken file could not be moved
    /// aside, and leaves the file as it was when the file system is in the way; both answer with a
    /// failed result.
    /// </summary>
    public WriteResult Save()
    {
        if (SaveBlockedReason is { } blocked) return WriteResult.Failed(LoadProblem ?? blocked, blocked);
        string json;
        lock (_lock) json = Serialize(_values);
        try
        {
            AtomicFile.WriteAllText(FilePath, json);
            return WriteResult.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WriteResult.FromException(FilePath, Folder, e);
        }
    }

    private bool TryGet<T>(string key, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out object? boxed) && boxed is T typed)
            {
                value = typed;
                return true;
            }
        }
        value = default;
        return false;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values[key] = value;
    }

    // Whatever stops the file from being read (not JSON, wrong kinds, text that is not valid
    // UTF-16, a folder in its place) sends it aside; the game then starts on defaults.
    private void Load(Func<DateTime> clock)
    {
        try
        {
            string? text = AtomicFile.ReadAllText(FilePath);
            if (text is not null) Parse(text, _values);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException
                                      or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _values.Clear();
            SetAside(e.Message, clock);
        }
    }

    private void SetAside(string reason, Func<DateTime> clock)
    {
        try
        {
            BrokenFilePath = BrokenFile.MoveAside(FilePath, clock());
            LoadProblem = $"Could not read {FilePath} ({reason}). Moved it to {BrokenFilePath} and started with empty settings.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoadProblem = $"Could not read {FilePath} ({reason}), nor move it aside ({e.Message}). " +
                          "Started with empty settings; they will not be saved this session so the file is not lost.";
            SaveBlockedReason = $"{FileName} could not be read nor moved aside";
        }
    }

    // File shape: { "volume": { "kind": "float", "value": 0.8 }, ... }
    private static string Serialize(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, boxed) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (boxed)
                {
                    case int i:
                        w.WriteString("kind", KindInt);
                        w.WriteNumber("value", i);
                        break;
                    case float f when float.IsFinite(f):
                        w.WriteString("kind", KindFloat);
                        w.WriteNumber("value", f); // shortest text that reads back to the same bits
                        break;
                    case float f:
                        // JSON has no NaN or infinity literal; keep them as text.
                        w.WriteString("kind", KindFloat);
                        w.WriteString("value", float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
                        break;
                    case string s:
                        w.WriteString("kind", KindString);
                        w.WriteString("value", s);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void Parse(string text, Dictionary<string, object> into)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("the top level is not an object");

        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
                || !e.TryGetProperty("value", out var value))
                throw new FormatException($"entry '{entry.Name}' is not a kind/value pair");

            into[entry.Name] = kind.GetString() switch
            {
                KindInt when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => i,
                KindFloat => ReadFloat(entry.Name, value),
                KindString when value.ValueKind == JsonValueKind.String => value.GetString()!,
                _ => throw new FormatException($"entry '{entry.Name}' has a bad kind or value"),
            };
        }
    }

    private static float ReadFloat(string name, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        if (value.ValueKind == JsonValueKind.String)
        {
            switch (value.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new FormatException($"entry '{name}' is not a float");
    }
}
