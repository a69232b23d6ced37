using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Ziv.Platform;

/// <summary>
/// Finds the text of a file that cannot be read as text: bytes that are not UTF-8, and escapes of half
/// a surrogate pair ("\udc00"). Run once when a file is read, so each bad value is named at its own
/// path and every later read of the file's text is safe.
/// </summary>
internal static class JsonTextCheck
{
    private const string NotUtf8 = "is not valid UTF-8";
    private const string HalfPair = "holds half of a surrogate pair (a \\uD800 to \\uDFFF escape without its other half)";

    public static void Check(JsonElement root, string file, ContentProblems problems)
    {
        var path = new JsonPath();
        Walk(root, path, file, problems);
    }

    private static void Walk(JsonElement json, JsonPath path, string file, ContentProblems problems)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                if (Problem(json) is { } text)
                    problems.Add(file, path.ToString(), $"text {text}");
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in json.EnumerateArray())
                {
                    path.Enter(i++);
                    Walk(item, path, file, problems);
                    path.Leave();
                }
                break;
            case JsonValueKind.Object:
                foreach (var property in json.EnumerateObject())
                {
                    var name = Problem(property);
                    // A name that cannot be read is shown as written, with its bad bytes replaced.
                    path.Enter(name is null ? property.Name : Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property)));
                    if (name is not null) problems.Add(file, path.ToString(), $"a field name {name}");
                    Walk(property.Value, path, file, problems);
                    path.Leave();
                }
                break;
        }
    }

    private static string? Problem(JsonElement value)
    {
        var raw = JsonMarshal.GetRawUtf8Value(value);
        if (!Utf8.IsValid(raw)) return NotUtf8;
        if (!HasEscape(raw)) return null;
        try
        {
            _ = value.GetString();
            return null;
        }
        catch (InvalidOperationException)
        {
            return HalfPair;
        }
    }

    private static string? Problem(JsonProperty property)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(property);
        if (!Utf8.IsValid(raw)) return NotUtf8;
        if (!HasEscape(raw)) return null;
        try
        {
            _ = property.Name;
            return null;
        }
        catch (InvalidOperationException)
        {
            return HalfPair;
        }
    }

    // Only text with an escape can hold half a pair, so only that is decoded to find out.
    private static bool HasEscape(ReadOnlySpan<byte> raw) => raw.IndexOf("\\u"u8) >= 0;
}
