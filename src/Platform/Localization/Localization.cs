namespace Ziv.Platform;

/// <summary>
/// The language the player reads: English is the source (every text is authored in it and is its own
/// key); each other language has a table under content/localization/&lt;code&gt;.json from English text
/// to its translation. <see cref="Version"/> rises at every switch, so a text shown on screen can keep
/// its translation until the language or its own source text changes.
/// </summary>
public sealed class Localization
{
    /// <summary>Language codes by index: English, Spanish, Portuguese, German, Italian, French.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "es", "pt", "de", "it", "fr"];
    /// <summary>The content folder of the tables.</summary>
    public const string Folder = "localization";

    private readonly Func<string?> _contentRoot;
    private readonly DebugLog _log;
    private readonly Dictionary<string, string>?[] _tables = new Dictionary<string, string>?[Languages.Count];
    private Dictionary<string, string>? _current;

    public Localization(Func<string?> contentRoot, DebugLog log)
    {
        _contentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The language shown, an index into <see cref="Languages"/>; 0 is English.</summary>
    public int LanguageIndex { get; private set; }

    /// <summary>Rises every time the language changes.</summary>
    public int Version { get; private set; }

    /// <summary>The content file of a language's table, relative to the content folder.</summary>
    public static string TableFile(int index) => $"{Folder}/{Languages[index]}.json";

    /// <summary>
    /// Shows another language. An index outside the list falls back to English, and a table that cannot
    /// be read leaves its texts in English; both are logged.
    /// </summary>
    public void SetLanguage(int index)
    {
        if (index < 0 || index >= Languages.Count)
        {
            _log.Warning($"Language {index} does not exist (0 to {Languages.Count - 1}); showing English.");
            index = 0;
        }
        if (index == LanguageIndex && Version > 0) return;
        LanguageIndex = index;
        _current = index == 0 ? null : TableFor(index);
        Version++;
    }

    /// <summary>The text in the language shown: its translation, or the text itself where the table has none.</summary>
    public string Translate(string english)
    {
        if (_current is null || english.Length == 0) return english;
        return _current.TryGetValue(english, out var translated) ? translated : english;
    }

    /// <summary>Hands a table in directly (tests, tools); the next switch to that language uses it.</summary>
    public void UseTable(int index, Dictionary<string, string> table)
    {
        _tables[index] = table;
        if (index == LanguageIndex && index != 0)
        {
            _current = table;
            Version++;
        }
    }

    private Dictionary<string, string> TableFor(int index)
    {
        if (_tables[index] is { } cached) return cached;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = _contentRoot();
        if (root is not null)
        {
            var problems = new ContentProblems(TableFile(index));
            table = LocalizationTable.Read(Path.Combine(root, TableFile(index)), problems);
            foreach (var problem in problems.All) _log.Error($"{problem}; those texts show in English");
        }
        _tables[index] = table;
        return table;
    }
}
