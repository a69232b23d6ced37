using System.Globalization;

namespace Ziv.Platform.Storage;

/// <summary>Copies of a save kept beside it before something replaces it on purpose (a reset asked for by an update).</summary>
public static class SaveBackup
{
    public const string Marker = ".backup-";

    /// <summary>
    /// Copies the key's file to <c>&lt;key&gt;.json.backup-yyyyMMdd-HHmmss</c> (with -1, -2... when
    /// taken) and returns the copy's path; null when the key has no file. The save itself is left
    /// as it is. A copy that cannot be written throws, so the caller can keep the save untouched.
    /// </summary>
    public static string? KeepCopy(this SaveStore saves, string key, DateTime stamp)
    {
        ArgumentNullException.ThrowIfNull(saves);
        string path = saves.PathFor(key);
        if (!File.Exists(path)) return null;

        string stem = path + Marker + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Copied under a temporary name first, so a backup that exists is always a whole one.
        string tmp = stem + AtomicFile.TempSuffix;
        File.Copy(path, tmp, overwrite: true);
        try
        {
            for (int n = 0; ; n++)
            {
                string target = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
                if (File.Exists(target) || Directory.Exists(target)) continue;
                try
                {
                    File.Move(tmp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target) && File.Exists(tmp))
                {
                    // Someone took the name between the check and the move; try the next one.
                }
            }
        }
        catch
        {
            if (File.Exists(tmp)) File.Delete(tmp);
            throw;
        }
    }
}
