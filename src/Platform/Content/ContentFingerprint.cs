using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Ziv.Platform;

/// <summary>
/// A short digest of a content folder's data files (every JSON file, by path and bytes), so a record made
/// with one set of content can tell that it is being read with another. Worked out once per database.
/// </summary>
public static class ContentFingerprint
{
    private static readonly ConditionalWeakTable<ContentDatabase, string> Known = new();

    public static string Of(ContentDatabase content) => Known.GetValue(content, static c => Compute(c.Root));

    public static string Compute(string root)
    {
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories);
        var relative = files.Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')).ToArray();
        Array.Sort(relative, files, StringComparer.Ordinal);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (int i = 0; i < files.Length; i++)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(relative[i] + "\n"));
            sha.AppendData(File.ReadAllBytes(files[i]));
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset())[..16];
    }
}
