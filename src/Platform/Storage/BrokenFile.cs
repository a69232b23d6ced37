using System.Globalization;

namespace Ziv.Platform.Storage;

/// <summary>Moves an unreadable file out of the way so nothing overwrites what might be recoverable.</summary>
internal static class BrokenFile
{
    internal const string Marker = ".broken-";

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.broken-yyyyMMdd-HHmmss</c>, adding -1, -2... when
    /// that name is taken. Returns the new path.
    /// </summary>
    internal static string MoveAside(string path, DateTime stamp)
    {
        string stem = path + Marker + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string target = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Someone took the name between the check and the move; try the next one.
            }
        }
    }
}
