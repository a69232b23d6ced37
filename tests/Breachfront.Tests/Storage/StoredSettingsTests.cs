/*
 * Exercises StoredSettings against real files in a temporary folder: typed values, defaults,
 * deletion, saving, and what happens to a file that cannot be read or replaced. Most tests set
 * values through one instance, call Save, then open a second instance on the same folder and read
 * from that, so the answer comes from disk and not from memory. The damage tests put bad content
 * in place before opening and then check both the reported problem and the bytes left behind.
 * Tests that install a hook on AtomicFile or BrokenFile must clear it again, since those hooks are
 * static.
 */
using Xunit;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the name of a set-aside file predictable: 2031-04-05 06:07:08 becomes
    /// the suffix 20310405-060708 in BrokenPath.
    /// </summary>
    private static readonly DateTime Stamp = new(2031, 4, 5, 6, 7, 8);
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call builds a new instance over the same folder, so it knows only what an earlier Save
    /// put on disk.
    /// </summary>
    private StoredSettings Open() => new(_dir.Path, () => Stamp);

    private string SettingsPath => _dir.Combine(StoredSettings.FileName);
    private string BrokenPath => SettingsPath + ".broken-20310405-060708";

    [Fact]
    public void Values_survive_save_and_reload_with_their_kinds()
    {
        var first = Open();
        first.SetInt("level", 12);
        first.SetInt("min", int.MinValue);
        first.SetFloat("volume", 0.1f);
        first.SetFloat("far", float.MaxValue);
        first.SetString("name", "Zoë 戦線 🚀 \"quoted\"\n");
        first.SetString("empty", "");
        first.Save();

        var second = Open();

        Assert.Null(second.LoadProblem);
        Assert.Equal(12, second.GetInt("level"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.Equal(float.MaxValue, second.GetFloat("far"));
        Assert.Equal("Zoë 戦線 🚀 \"quoted\"\n", second.GetString("name"));
        // An empty string must count as a stored value. HasKey and the unused fallback tell it
        // apart from a missing key, which GetString would also report as "" by default.
        Assert.True(second.HasKey("empty"));
        Assert.Equal("", second.GetString("empty", "fallback"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        var first = Open();
        first.SetFloat("f", value);
        first.Save();

        // The default 123 matches none of the cases, so a lost key cannot pass for a good round
        // trip.
        float loaded = Open().GetFloat("f", 123f);

        // Comparing bits catches what float equality hides: -0 equals 0 as a number, but its sign
        // bit differs.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(loaded));
    }

    [Fact]
    public void Absent_keys_give_defaults()
    {
        var s = Open();

        Assert.False(s.HasKey("missing"));
        Assert.Equal(0, s.GetInt("missing"));
        Assert.Equal(7, s.GetInt("missing", 7));
        Assert.Equal(0f, s.GetFloat("missing"));
        Assert.Equal(2.5f, s.GetFloat("missing", 2.5f));
        Assert.Equal("", s.GetString("missing"));
        Assert.Equal("x", s.GetString("missing", "x"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_with_the_wrong_kind_gives_the_default_before_and_after_reload(string storedKind)
    {
        var s = Open();
        switch (storedKind)
        {
            case "int": s.SetInt("k", 5); break;
            case "float": s.SetFloat("k", 5f); break;
            default: s.SetString("k", "5"); break;
        }
        s.Save();

        // The live instance and a reloaded one must agree, so the kind is enforced in memory and
        // also survives the file.
        foreach (var settings in new[] { s, Open() })
        {
            // No conversion happens between kinds, not even int to float. With a stored float 5,
            // GetInt gives -1, GetFloat gives 5 and GetString gives "d".
            Assert.Equal(storedKind == "int" ? 5 : -1, settings.GetInt("k", -1));
            Assert.Equal(storedKind == "float" ? 5f : -1f, settings.GetFloat("k", -1f));
            Assert.Equal(storedKind == "string" ? "5" : "d", settings.GetString("k", "d"));
        }
    }

    [Fact]
    public void Setting_a_key_with_another_kind_replaces_it()
    {
        var s = Open();
        s.SetInt("k", 5);
        s.SetString("k", "five");

        Assert.Equal(-1, s.GetInt("k", -1));
        Assert.Equal("five", s.GetString("k"));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_values_from_memory_and_from_the_next_save()
    {
        var s = Open();
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.SetInt("c", 3);
        s.Save();

        s.DeleteKey("a");
        // Deleting a key that does not exist must pass quietly; an exception here would fail the
        // test.
        s.DeleteKey("not-there");
        Assert.False(s.HasKey("a"));
        Assert.True(s.HasKey("b"));
        s.Save();

        var reloaded = Open();
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("b"));
        reloaded.Save();
        // "c" was still in the file until the last Save, so its absence here shows that DeleteAll
        // reached the disk.
        Assert.False(Open().HasKey("c"));
    }

    [Fact]
    public void Nothing_touches_disk_until_Save()
    {
        var s = Open();
        s.SetInt("a", 1);

        // TempFolder does not create its folder, so this proves that neither opening nor setting a
        // value does so; only Save may.
        Assert.False(Directory.Exists(_dir.Path));
        Assert.False(Open().HasKey("a"));

        s.Save();
        Assert.True(File.Exists(SettingsPath));
    }

    /// <summary>
    /// The cases run from text that is not JSON, through JSON of the wrong shape, to single bad
    /// entries: an unknown kind, a value that doesn't fit its kind, a number too large for a float,
    /// and unpaired surrogates in a value or a key. In the last case the valid "b" does not save
    /// the file: one bad entry sends the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"kind\": \"int\", \"value\": \"five\"}}")]
    [InlineData("{\"a\": {\"kind\": \"int\", \"value\": 1.5}}")]
    [InlineData("{\"a\": {\"kind\": \"colour\", \"value\": 1}}")]
    [InlineData("{\"a\": {\"kind\": \"float\", \"value\": \"lots\"}}")]
    [InlineData("{\"a\": {\"kind\": \"float\", \"value\": 1e999}}")]
    [InlineData("{\"a\": {\"kind\": \"string\", \"value\": \"\\udc00\"}}")]
    [InlineData("{\"\\udc00\": {\"kind\": \"int\", \"value\": 1}}")]
    [InlineData("{\"a\": {\"kind\": \"string\", \"value\": \"ok\\ud800\"}, \"b\": {\"kind\": \"int\", \"value\": 2}}")]
    public void Corrupt_file_is_kept_aside_reported_and_not_overwritten(string content)
    {
        Directory.CreateDirectory(_dir.Path);
        File.WriteAllText(SettingsPath, content);
        // The bytes are read before Open, because opening moves the file away from this path.
        byte[] original = File.ReadAllBytes(SettingsPath);

        var s = Open();

        Assert.NotNull(s.LoadProblem);
        Assert.Contains(BrokenPath, s.LoadProblem);
        Assert.Equal(BrokenPath, s.BrokenFilePath);
        Assert.False(s.HasKey("a"));
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(original, File.ReadAllBytes(BrokenPath));

        s.SetInt("fresh", 1);
        s.Save();
        // Saving writes a new settings file and must leave the set-aside copy untouched.
        Assert.Equal(original, File.ReadAllBytes(BrokenPath));
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Fact]
    public void Second_corrupt_file_with_the_same_stamp_gets_a_numbered_name()
    {
        Directory.CreateDirectory(_dir.Path);
        File.WriteAllText(SettingsPath, "first broken");
        // This first Open moves the file to BrokenPath, which frees the settings path for the
        // second broken file.
        _ = Open();
        File.WriteAllText(SettingsPath, "second broken");

        var s = Open();

        // Both opens share the same stamp, so the plain name is already taken and the second file
        // gets "-1" instead of overwriting the first.
        Assert.Equal(BrokenPath + "-1", s.BrokenFilePath);
        Assert.Equal("first broken", File.ReadAllText(BrokenPath));
        Assert.Equal("second broken", File.ReadAllText(BrokenPath + "-1"));
    }

    [Fact]
    public void Settings_save_is_atomic()
    {
        var s = Open();
        s.SetInt("v", 1);
        s.Save();
        s.SetInt("v", 2);

        // The hook throws from inside Save, after value 2 was set but before it may replace the
        // stored 1.
        AtomicFile.AfterTempWritten = _ => throw new SimulatedCrash();
        try
        {
            Assert.Throws<SimulatedCrash>(() => s.Save());
        }
        finally
        {
            // The hook is static, so leaving it set would make later saves in other tests throw
            // too.
            AtomicFile.AfterTempWritten = null;
        }

        var reloaded = Open();
        Assert.Null(reloaded.LoadProblem);
        Assert.Equal(1, reloaded.GetInt("v"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_whole_and_saving_goes_on()
    {
        DataFolderDamage.FolderAt(SettingsPath);

        var s = Open();

        Assert.Equal(BrokenPath, s.BrokenFilePath);
        Assert.Contains(BrokenPath, s.LoadProblem);
        // Once the folder is out of the way the path is free, so saving is not blocked, unlike
        // when the move itself fails.
        Assert.Null(s.SaveBlockedReason);
        DataFolderDamage.AssertFolderLeftAlone(BrokenPath);
        s.SetInt("fresh", 1);
        Assert.True(s.Save().Succeeded);
        Assert.Equal(1, Open().GetInt("fresh"));
    }

    [Fact]
    public void A_broken_file_that_cannot_be_moved_aside_blocks_saving_and_stays_as_it_was()
    {
        DataFolderDamage.Write(SettingsPath, "{ broken");

        // Makes the move aside fail, so the broken file has to stay at the settings path.
        BrokenFile.BeforeMove = _ => throw new IOException("Read-only file system");
        StoredSettings s;
        try
        {
            s = Open();
        }
        finally
        {
            BrokenFile.BeforeMove = null;
        }

        Assert.Null(s.BrokenFilePath);
        Assert.Contains("Read-only file system", s.LoadProblem);
        Assert.Equal("settings.json could not be read nor moved aside", s.SaveBlockedReason);
        // Setting still works in memory. Save must refuse by its result, not by an exception,
        // because writing would destroy the only copy of the broken file.
        s.SetInt("fresh", 1);
        var result = s.Save();
        Assert.False(result.Succeeded);
        Assert.Equal(s.SaveBlockedReason, result.Reason);
        DataFolderDamage.AssertFileLeftAlone(SettingsPath, "{ broken");
    }

    [Fact]
    public void A_read_only_file_loads_but_is_not_replaced()
    {
        const string stored = """{ "v": { "kind": "int", "value": 1 } }""";
        DataFolderDamage.ReadOnlyFile(SettingsPath, stored);

        var s = Open();
        // Being read-only is no load problem: the value is read as usual, and only Save reports
        // the refusal.
        Assert.Null(s.LoadProblem);
        Assert.Equal(1, s.GetInt("v"));
        s.SetInt("v", 2);
        var result = s.Save();

        Assert.False(result.Succeeded);
        Assert.Equal("settings.json is read-only", result.Reason);
        Assert.Contains(SettingsPath, result.Problem);
        DataFolderDamage.AssertFileLeftAlone(SettingsPath, stored);
    }
}
