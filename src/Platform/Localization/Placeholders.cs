namespace Ziv.Platform;

/// <summary>The <c>{name}</c> parts of a format text, which a translation must keep.</summary>
public static class Placeholders
{
    /// <summary>The first placeholder of <paramref name="source"/> that <paramref name="translated"/> lacks, or null.</summary>
    public static string? Missing(string source, string translated)
    {
        int at = 0;
        while ((at = source.IndexOf('{', at)) >= 0)
        {
            int end = source.IndexOf('}', at + 1);
            if (end < 0) return null;
            var placeholder = source.Substring(at, end - at + 1);
            if (!translated.Contains(placeholder, StringComparison.Ordinal)) return placeholder;
            at = end + 1;
        }
        return null;
    }
}
