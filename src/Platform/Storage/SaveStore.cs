using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ziv.Platform.Storage;

/// <summary>
/// Keyed store for whole arrays of records (level results, unlocks...), one JSON file per key in
/// <c>&lt;folder&gt;/saves/&lt;key&gt;.json</c>. Records are plain classes; their public fields are
/// stored under the names they have in code.
/// </summary>
public sealed class SaveStore
{
    public const string SubfolderName = "saves";
    public const string Extension = ".json";
    public const int MaxKeyLength = 100;

    private readonly JsonSerializerOptions _json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // A NaN that slips into a record should not make the save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    // Device names Windows maps to hardware whatever the extension; a key valid on one machine
    // must be valid on all, so they are refused everywhere.
    private static readonly HashSet<string> ReservedNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <param name="folder">The data folder; the saves folder under it is created on the first save.</param>
    /// <param name="converters">Extra ways to write field types, such as references to definition assets by id.</param>
    public SaveStore(string folder, IEnumerable<JsonConverter>? converters = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        DataFolder = Path.GetFullPath(folder);
        Folder = Path.Combine(DataFolder, SubfolderName);
        if (converters is not null)
            foreach (var converter in converters) _json.Converters.Add(converter);
    }

    /// <summary>The folder the save files live in.</summary>
    public string Folder { get; }

    /// <summary>The data folder the saves folder is in.</summary>
    public string DataFolder { get; }

    /// <summary>The file a key is stored in. Throws <see cref="ArgumentException"/> for a key that is not allowed.</summary>
    public string PathFor(string key)
    {
        CheckKey(key);
        return Path.Combine(Folder, key + Extension);
    }

    public bool Exists(string key) => File.Exists(PathFor(key));

    /// <summary>
    /// Replaces the key's records. A file system in the way (a folder at the file's place, a read-only
    /// file, a full disk) leaves the stored file as it was and is answered with a failed result.
    /// </summary>
    public WriteResult Save<T>(string key, T[] records)
    {
        string path = PathFor(key);
        ArgumentNullException.ThrowIfNull(records);
        string text = JsonSerializer.Serialize(records, _json);
        try
        {
            AtomicFile.WriteAllText(path, text);
            return WriteResult.Written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WriteResult.FromException(path, DataFolder, e);
        }
    }

    /// <summary>The key's records. Throws <see cref="SaveStoreException"/> when the key has no save or it cannot be read.</summary>
    public T[] Load<T>(string key)
    {
        string path = PathFor(key);
        var records = TryLoad<T>(key, out string? problem);
        if (records is not null) return records;
        throw new SaveStoreException(problem ?? $"No save '{key}' at {path}.", key, path);
    }

    /// <summary>
    /// The key's records, or null. When null, <paramref name="problem"/> is null if there is simply
    /// no save, and says what is wrong (naming the key and file) if the file exists but cannot be read.
    /// </summary>
    public T[]? TryLoad<T>(string key, out string? problem)
    {
        string path = PathFor(key);
        problem = null;
        try
        {
            string? text = AtomicFile.ReadAllText(path);
            if (text is null) return null;
            var records = JsonSerializer.Deserialize<T[]>(text, _json);
            if (records is null) problem = $"Save '{key}' at {path} holds no records.";
            return records;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = $"Save '{key}' at {path} could not be read: {e.Message}";
            return null;
        }
    }

    public void Delete(string key) => File.Delete(PathFor(key));

    /// <summary>
    /// Renames the key's file to <c>&lt;key&gt;.json.broken-yyyyMMdd-HHmmss</c> (with -1, -2... if taken)
    /// so an unreadable save survives as a backup instead of being overwritten. Returns the new
    /// path, or null when the key has no file.
    /// </summary>
    public string? KeepAside(string key, DateTime stamp)
    {
        string path = PathFor(key);
        if (!File.Exists(path)) return null;
        return BrokenFile.MoveAside(path, stamp);
    }

    private static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Checked by hand rather than with a regex: "$" would let a trailing newline through.
        bool ok = key.Length is > 0 and <= MaxKeyLength && key[0] != '.';
        for (int i = 0; ok && i < key.Length; i++)
        {
            char c = key[i];
            ok = char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-';
        }
        if (ok)
        {
            int dot = key.IndexOf('.', StringComparison.Ordinal);
            ok = !ReservedNames.Contains(dot < 0 ? key : key[..dot]);
        }
        if (!ok)
            throw new ArgumentException(
                $"Save key '{key}' is not allowed: use 1-{MaxKeyLength} of A-Z a-z 0-9 _ . - , not starting with '.'.",
                nameof(key));
    }
}
