using System.Text;

namespace Ziv.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the text goes to a temporary
/// file next to the target, is flushed to disk, and only then replaces the target. A crash or
/// power cut leaves either the old file or the new one. A read-only file is never replaced: the
/// player (or their system) has said it must stay as it is.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // Per async flow rather than process-wide, so a test that arms the hook cannot break writes
    // made by tests running in parallel.
    private static readonly AsyncLocal<Action<string>?> s_afterTempWritten = new();

    /// <summary>Test seam: called with the temp path after it is flushed, before it replaces the target.</summary>
    internal static Action<string>? AfterTempWritten
    {
        get => s_afterTempWritten.Value;
        set => s_afterTempWritten.Value = value;
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8), creating its folder if needed.
    /// Throws <see cref="IOException"/> when a folder stands at the path and <see cref="UnauthorizedAccessException"/>
    /// when the file is read-only, before anything is written.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(text);

        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) throw new IOException($"{full} is a folder, not a file");
        // On Unix a rename replaces a read-only file without asking, so the check is made here.
        if (File.Exists(full) && (File.GetAttributes(full) & FileAttributes.ReadOnly) != 0)
            throw new UnauthorizedAccessException($"{full} is read-only");
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        string tmp = full + TempSuffix;
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                // Without this the rename can reach the disk before the data does, and a power
                // cut leaves an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            AfterTempWritten?.Invoke(tmp);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>The file's text, or null when it does not exist. Leftover temp files are never read.</summary>
    public static string? ReadAllText(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
