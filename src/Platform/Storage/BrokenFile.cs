using System.Globalization;

namespace Ziv.Platform.Storage;

/// <summary>Moves an unreadable file out of the way so nothing overwrites what might be recoverable.</summary>
internal static class BrokenFile
{
    internal const string Marker = ".broken-";

    // Per async flow, like the atomic write's hook, so tests running in parallel do not see it.
    private static readonly AsyncLocal<Action<string>?> s_beforeMove = new();

    /// <summary>Test seam: called with the path just before it is moved; throwing stands in for a move the system refuses.</summary>
    internal static Action<string>? BeforeMove
    {
        get => s_beforeMove.Value;
        set => s_beforeMove.Value = value;
    }

    /// <summary>
    /// Renames <paramref name="path"/> (a file, or a folder standing where a file should be) to
    /// <c>path.broken-yyyyMMdd-HHmmss</c>, adding -1, -2... when that name is taken. Returns the new path.
    /// </summary>
    internal static string MoveAside(string path, DateTime stamp)
    {
        string stem = path + Marker + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string target = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Exists(target)) continue;
            try
            {
                BeforeMove?.Invoke(path);
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Exists(target) && Exists(path))
            {
                // Someone took the name between the check and the move; try the next one.
            }
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
