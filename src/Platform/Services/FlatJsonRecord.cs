using System.Reflection;
using System.Text.Json;

namespace Ziv.Platform.Services;

/// <summary>
/// Fills a record's public string fields from a JSON object whose keys are the field names, spelled
/// exactly. Other keys are ignored; a field without its key, or with null, keeps its value.
/// </summary>
public static class FlatJsonRecord
{
    /// <summary>False, saying why, when the text is not a JSON object or a field's value is not a string.</summary>
    public static bool TryFill<T>(string json, T record, out string? problem) where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(record);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is a JSON {root.ValueKind}, not an object";
                return false;
            }

            // Checked before anything is written, so a bad document leaves the record as it was.
            var fields = typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public);
            foreach (var field in fields)
            {
                if (field.FieldType != typeof(string) || !root.TryGetProperty(field.Name, out var value)) continue;
                if (value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                {
                    problem = $"{field.Name}: expected a string, found a JSON {value.ValueKind}";
                    return false;
                }
            }
            foreach (var field in fields)
            {
                if (field.FieldType == typeof(string) && root.TryGetProperty(field.Name, out var value) && value.ValueKind == JsonValueKind.String)
                    field.SetValue(record, value.GetString());
            }
        }
        problem = null;
        return true;
    }
}
