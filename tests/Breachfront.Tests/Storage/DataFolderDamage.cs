using System.Text;

namespace Breachfront.Tests.Storage;

/// <summary>
/// Ways a player's data folder turns up damaged, each done to a folder before the game starts, and
/// the checks that what was there is still there afterwards.
/// </summary>
public static class DataFolderDamage
{
    /// <summary>The file a folder put in a file's place holds, so a test can see the folder was left alone.</summary>
    public const string KeptFile = "keep-me.txt";

    public static string Database(string data) => Path.Combine(data, "saves", "playerDataBase.json");
    public static string Settings(string data) => Path.Combine(data, "settings.json");

    /// <summary>A folder, holding one file of its own, where <paramref name="path"/> should be a file.</summary>
    public static void FolderAt(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, KeptFile), "mine");
    }

    /// <summary>A file where the folder <paramref name="path"/> should be.</summary>
    public static void FileAt(string path, string text = "not a folder")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Writes the text and marks the file read-only. The game refuses to replace a read-only file
    /// itself, so this holds for root too, which the file mode alone would not stop.
    /// </summary>
    public static void ReadOnlyFile(string path, string text)
    {
        Write(path, text);
        File.SetAttributes(path, FileAttributes.ReadOnly);
    }

    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The folder <see cref="FolderAt"/> made is there, holding just its own file.</summary>
    public static void AssertFolderLeftAlone(string path)
    {
        Assert.True(Directory.Exists(path), $"{path} is no longer a folder");
        Assert.Equal([KeptFile], Directory.GetFileSystemEntries(path).Select(Path.GetFileName));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, KeptFile)));
    }

    public static void AssertFileLeftAlone(string path, string text)
    {
        Assert.True(File.Exists(path), $"{path} is gone");
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"), "a temporary file was left behind");
    }

    // A valid database and settings file, for the cases that break something else.
    public const string AdaDatabase = """[ { "playerName": "Ada", "cash": 420, "unlockPoints": 1 } ]""";
    public const string QuietSettings = """{ "masterVolume": { "kind": "float", "value": 0.5 } }""";
}
