namespace Ziv.Desktop.Ui;

/// <summary>Names of content files given in authored fields, checked so that none reaches outside its folder.</summary>
internal static class ContentPaths
{
    /// <summary>True for names like "icons/fire": plain segments separated by '/', no "..", not rooted.</summary>
    public static bool IsPlainName(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name)) return false;
        foreach (var range in name.AsSpan().Split('/'))
        {
            var segment = name.AsSpan()[range];
            if (segment.IsEmpty || segment is "." or ".." || segment.IndexOf('\\') >= 0) return false;
        }
        return true;
    }
}
