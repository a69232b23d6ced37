/*
 * Turns a JSON file into the dictionary Localization looks texts up in; Localization keeps the
 * result and logs the problems. Read goes from file text to parsed document to entries. An
 * unreadable file, invalid JSON or a root that is not an object ends it with an empty table and
 * one problem under "$"; after that, a bad entry costs only itself.
 */
using System.Text.Json;

namespace Ziv.Platform;

/// <summary>
/// Reads a language table: one JSON object whose keys are English texts and whose values are their
/// translations. Whatever is wrong is reported with the file and the key; the entries that read are kept.
/// </summary>
public static class LocalizationTable
{
    public static Dictionary<string, string> Read(string path, ContentProblems problems)
    {
        // Ordinal keys: "Back" and "back" are separate texts.
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        string json;
        try
        {
            json = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Both missing-path exceptions derive from IOException, so the filter above lets them
            // in.
            problems.Add("$", e is FileNotFoundException or DirectoryNotFoundException ? ContentDatabase.MissingFile : $"cannot be read: {e.Message}");
            return table;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add("$", $"is not valid JSON: {e.Message}");
            return table;
        }

        // Disposal returns pooled memory; the table holds only strings, so it outlives the
        // document.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("$", $"a language table is an object of English text to its translation; found {Kind(document.RootElement.ValueKind)}");
                return table;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                string field = Field(entry.Name);
                // The first failing test gives the entry's one problem. The placeholder test
                // follows TryAdd, so "{n} left" translated without {n} is reported yet kept. Of
                // duplicates, the first usable one wins.
                if (entry.Value.ValueKind != JsonValueKind.String)
                    problems.Add(field, $"a translation is text; found {Kind(entry.Value.ValueKind)}");
                else if (entry.Value.GetString() is not { Length: > 0 } translated || string.IsNullOrWhiteSpace(translated))
                    problems.Add(field, "the translation is blank");
                else if (!table.TryAdd(entry.Name, translated))
                    problems.Add(field, "this text is translated twice");
                else if (Placeholders.Missing(entry.Name, translated) is { } missing)
                    problems.Add(field, $"the translation lacks {missing}, which the text fills in");
            }
        }
        return table;
    }

    /// <summary>Where a text's entry stands in its table: <c>$["Back"]</c>.</summary>
    public static string Field(string english) => "$[" + JsonSerializer.Serialize(english) + "]";

    /// <summary>
    /// The last arm serves a root that is a string; string entries never get here.
    /// </summary>
    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "text",
    };
}
