namespace Ziv.Platform.Storage;

/// <summary>
/// A folder that keeps only the newest few files of one kind (recorded battles): a new file is written
/// atomically, then the oldest beyond the allowance are deleted. Names sort oldest first.
/// </summary>
public static class KeptFiles
{
    /// <summary>Writes <paramref name="text"/> as <paramref name="name"/> in <paramref name="folder"/> and keeps the newest <paramref name="keep"/> files matching <paramref name="pattern"/>.</summary>
    public static string Write(string folder, string name, string text, string pattern, int keep)
    {
        string path = Path.Combine(folder, name);
        AtomicFile.WriteAllText(path, text);
        var files = Directory.GetFiles(folder, pattern);
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - keep; i++)
        {
            try { File.Delete(files[i]); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return path;
    }
}
