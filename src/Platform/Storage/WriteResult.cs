namespace Ziv.Platform.Storage;

/// <summary>
/// How a write to the data folder went. A folder, a read-only file or a full disk in the way is
/// not a fault of the game, so it comes back as a result to show the player rather than as an
/// exception that would stop whatever was saving.
/// </summary>
public readonly struct WriteResult
{
    private WriteResult(string problem, string reason)
    {
        Problem = problem;
        Reason = reason;
    }

    public static WriteResult Written => default;

    public bool Succeeded => Problem is null;

    /// <summary>For the log: the full path and what the system said; null when written.</summary>
    public string? Problem { get; }

    /// <summary>For the player: a few words naming the file and what is in the way; null when written.</summary>
    public string? Reason { get; }

    public static WriteResult Failed(string problem, string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(problem);
        ArgumentException.ThrowIfNullOrEmpty(reason);
        return new WriteResult(problem, reason);
    }

    /// <summary>Describes why writing <paramref name="path"/> (under <paramref name="dataFolder"/>) failed with <paramref name="e"/>.</summary>
    public static WriteResult FromException(string path, string dataFolder, Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return Failed($"Could not write {path}: {e.Message}", ShortReason(path, dataFolder, e));
    }

    private static string ShortReason(string path, string dataFolder, Exception e)
    {
        string name = NameInFolder(path, dataFolder);
        if (Directory.Exists(path)) return $"{name} is a folder, not a file";
        if (FileInTheWay(path, dataFolder) is { } file) return $"{NameInFolder(file, dataFolder)} is a file, not a folder";
        if (File.Exists(path) && (File.GetAttributes(path) & FileAttributes.ReadOnly) != 0) return $"{name} is read-only";
        if (IsDiskFull(e)) return "the disk is full";
        if (e is UnauthorizedAccessException) return $"no permission to write {name}";
        return $"{name}: {e.Message}";
    }

    // A file where one of the path's folders should be stops the folder from being made.
    private static string? FileInTheWay(string path, string dataFolder)
    {
        for (string? dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return dir;
            if (Directory.Exists(dir) || string.Equals(dir, dataFolder, StringComparison.Ordinal)) return null;
        }
        return null;
    }

    private static bool IsDiskFull(Exception e)
    {
        const int NoSpaceLeft = 28;         // ENOSPC
        const int QuotaExceeded = 122;      // EDQUOT
        const int DiskFull = unchecked((int)0x80070070);
        const int HandleDiskFull = unchecked((int)0x80070027);
        return e is IOException && e.HResult is NoSpaceLeft or QuotaExceeded or DiskFull or HandleDiskFull;
    }

    private static string NameInFolder(string path, string dataFolder)
    {
        string relative = Path.GetRelativePath(dataFolder, path);
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative.Replace('\\', '/');
    }
}
