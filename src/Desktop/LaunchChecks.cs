using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>
/// The options that name things on disk, checked before anything starts: the scene must exist and the
/// screenshot must be writable, so that a mistake costs no window and no wasted run.
/// </summary>
internal static class LaunchChecks
{
    /// <summary>Null when the options can run, else the reason (without "error: ").</summary>
    public static string? Problem(DesktopOptions options, ContentDatabase content)
    {
        return SceneProblem(options.Scene, content) ?? (options.ScreenshotPath is { } shot ? ScreenshotProblem(shot) : null);
    }

    private static string? SceneProblem(string scene, ContentDatabase content)
    {
        bool exists;
        try
        {
            exists = content.HasScene(scene);
        }
        catch (ContentException)
        {
            return $"--scene '{scene}': a scene name is a path of plain names (letters, digits, '_', '-') separated by '/'";
        }
        if (exists) return null;
        return $"--scene {scene}: there is no scene '{scene}' in {Path.Combine(content.Root, "scenes")}; the scenes are: {string.Join(", ", content.ListIds("scenes"))}";
    }

    /// <summary>Creates the folder and tries the file, leaving an existing file as it was and no new one behind.</summary>
    private static string? ScreenshotProblem(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (Directory.Exists(full)) return $"--screenshot {path}: {full} is a folder";
            var folder = Path.GetDirectoryName(full);
            if (folder is not null) Directory.CreateDirectory(folder);
            if (File.Exists(full))
            {
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write);
            }
            else
            {
                using var created = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot {path}: cannot write {full}: {e.Message}";
        }
    }
}
