/*
 * Checks SaveStore, which keeps arrays of records as JSON, one file per key, in a saves folder.
 * Keys are checked before anything touches the disk. Saving goes through AtomicFile, whose static
 * AfterTempWritten hook is used here to stage a full disk or a crash and must be cleared
 * afterwards. File system refusals come back in a WriteResult, while unreadable saves are reported
 * by TryLoad or thrown by Load, and KeepAside moves such a file out of the way.
 */
using Xunit;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the name of a file set aside predictable to the second.
    /// </summary>
    private static readonly DateTime Stamp = new(2031, 4, 5, 6, 7, 8);
    private readonly TempFolder _dir = new();
    private readonly SaveStore _store;

    public SaveStoreTests() => _store = new SaveStore(_dir.Path);

    public void Dispose() => _dir.Dispose();

    // Shaped like the game's own records: plain classes, public fields.
    private enum Medal { None, Bronze, Silver, Gold }

    private sealed class Wave
    {
        public int number;
        public string[] spawns = [];
    }

    private sealed class LevelResults
    {
        public int highScore;
        public bool won;
        public float bestTime;
        public Medal medal;
        public string? note;
        public int[] starsPerStage = [];
        public List<Wave> waves = new();
        public Wave? lastWave;
    }

    /// <summary>
    /// Builds new objects on each call, so a test may change its copy. The values are awkward on
    /// purpose: a float with no exact binary form, non-ASCII text, nested lists, and a second
    /// record with most fields left at their defaults.
    /// </summary>
    private static LevelResults[] Sample() =>
    [
        new()
        {
            highScore = 9001, won = true, bestTime = 0.1f, medal = Medal.Gold, note = "ünï ✓",
            starsPerStage = [3, 2, 0],
            waves = [new Wave { number = 1, spawns = ["grunt", "grunt"] }, new Wave { number = 2, spawns = ["tank"] }],
            lastWave = new Wave { number = 2, spawns = ["tank"] },
        },
        new() { highScore = 0, won = false, medal = Medal.None },
    ];

    [Fact]
    public void Records_with_nested_arrays_and_lists_round_trip()
    {
        _store.Save("level_1", Sample());

        // A second store on the same folder has to read the file, so nothing held in memory by the
        // first can make this pass.
        var loaded = new SaveStore(_dir.Path).Load<LevelResults>("level_1");

        Assert.Equal(2, loaded.Length);
        var a = loaded[0];
        Assert.Equal(9001, a.highScore);
        Assert.True(a.won);
        Assert.Equal(0.1f, a.bestTime);
        Assert.Equal(Medal.Gold, a.medal);
        Assert.Equal("ünï ✓", a.note);
        Assert.Equal([3, 2, 0], a.starsPerStage);
        Assert.Equal([1, 2], a.waves.Select(w => w.number));
        Assert.Equal(["grunt", "grunt"], a.waves[0].spawns);
        Assert.Equal(["tank"], a.lastWave!.spawns);
        Assert.False(loaded[1].won);
        Assert.Null(loaded[1].lastWave);
        Assert.Empty(loaded[1].waves);
    }

    [Fact]
    public void File_uses_code_field_names_numeric_enums_and_lives_under_saves()
    {
        _store.Save("level_1", Sample());

        string path = Path.Combine(_dir.Path, "saves", "level_1.json");
        Assert.Equal(path, _store.PathFor("level_1"));
        string json = File.ReadAllText(path);
        Assert.Contains("\"highScore\": 9001", json);
        Assert.Contains("\"starsPerStage\"", json);
        // Gold is the fourth member counted from zero, hence 3. Reordering an enum stored this way
        // would change what existing saves mean.
        Assert.Contains("\"medal\": 3", json);
        Assert.Contains("\n", json); // indented, so a player can read and diff it
    }

    [Fact]
    public void Empty_array_round_trips()
    {
        _store.Save("empty", Array.Empty<LevelResults>());

        // An empty save is a real save: Load gives an empty array here, where a missing key makes
        // it throw.
        Assert.Empty(_store.Load<LevelResults>("empty"));
    }

    [Fact]
    public void Exists_and_Delete_follow_the_file()
    {
        Assert.False(_store.Exists("k"));
        Assert.False(Directory.Exists(_dir.Path)); // nothing created until a save

        _store.Save("k", Sample());
        Assert.True(_store.Exists("k"));
        Assert.False(_store.Exists("other"));

        _store.Delete("k");
        Assert.False(_store.Exists("k"));
        _store.Delete("k"); // deleting what is gone is fine
    }

    [Fact]
    public void Missing_key_gives_null_without_a_problem_and_Load_throws_naming_it()
    {
        // A null result has two meanings, told apart by the problem: null for a key never saved,
        // text for a file that cannot be read.
        Assert.Null(_store.TryLoad<LevelResults>("absent", out string? problem));
        Assert.Null(problem);

        var e = Assert.Throws<SaveStoreException>(() => _store.Load<LevelResults>("absent"));
        Assert.Equal("absent", e.Key);
        Assert.Equal(_store.PathFor("absent"), e.FilePath);
        Assert.Contains("absent", e.Message);
    }

    [Theory]
    [InlineData("a folder at the file", "saves/scores.json is a folder, not a file")]
    [InlineData("a read-only file", "saves/scores.json is read-only")]
    [InlineData("a file at the saves folder", "saves is a file, not a folder")]
    [InlineData("a full disk", "the disk is full")]
    public void A_write_the_file_system_refuses_is_answered_with_why_and_the_file_is_left_as_it_was(string damage, string reason)
    {
        string path = _store.PathFor("scores");
        string before = "[]";
        // The full disk falls to the default branch: an ordinary file is put in place and the
        // failure comes later from the hook.
        switch (damage)
        {
            case "a folder at the file": DataFolderDamage.FolderAt(path); break;
            case "a read-only file": DataFolderDamage.ReadOnlyFile(path, before); break;
            case "a file at the saves folder": DataFolderDamage.FileAt(_store.Folder); break;
            default: DataFolderDamage.Write(path, before); break;
        }

        // The second argument becomes the exception's HResult; 28 is the Linux error number that
        // goes with this message.
        if (damage == "a full disk") AtomicFile.AfterTempWritten = _ => throw new IOException("No space left on device", 28);
        WriteResult result;
        try
        {
            result = _store.Save("scores", Sample());
        }
        finally
        {
            AtomicFile.AfterTempWritten = null;
        }

        // Save returns these failures instead of throwing, so the caller has to look at the
        // result.
        Assert.False(result.Succeeded);
        Assert.Equal(reason, result.Reason);
        Assert.Contains(path, result.Problem);
        switch (damage)
        {
            case "a folder at the file": DataFolderDamage.AssertFolderLeftAlone(path); break;
            case "a file at the saves folder": Assert.Equal("not a folder", File.ReadAllText(_store.Folder)); break;
            // Covers the read-only file and the full disk. The check also wants no .tmp file left,
            // so a failed write has to clear up after itself.
            default: DataFolderDamage.AssertFileLeftAlone(path, before); break;
        }
    }

    [Fact]
    public void A_write_that_goes_through_says_so()
    {
        var result = _store.Save("scores", Sample());

        Assert.True(result.Succeeded);
        Assert.Null(result.Problem);
        Assert.Null(result.Reason);
    }

    /// <summary>
    /// The cases differ in kind: cut-off JSON, no text, a valid null, an object where an array
    /// belongs, and a field of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ truncated")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"highScore\": 1}")]
    [InlineData("[{\"highScore\": \"lots\"}]")]
    public void Corrupt_file_gives_a_problem_naming_key_and_file(string content)
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(_store.PathFor("scores"), content);

        Assert.Null(_store.TryLoad<LevelResults>("scores", out string? problem));
        Assert.NotNull(problem);
        Assert.Contains("'scores'", problem);
        Assert.Contains(_store.PathFor("scores"), problem);

        var e = Assert.Throws<SaveStoreException>(() => _store.Load<LevelResults>("scores"));
        Assert.Contains("'scores'", e.Message);
        Assert.Contains(_store.PathFor("scores"), e.Message);
        Assert.True(_store.Exists("scores")); // reading never removes it
    }

    [Fact]
    public void KeepAside_moves_the_original_bytes_and_numbers_repeats()
    {
        Directory.CreateDirectory(_store.Folder);
        // 0xFF cannot occur in UTF-8, so these bytes would not survive being read and rewritten as
        // text; the file has to be moved as it is.
        byte[] broken = [0x7B, 0x00, 0xFF, 0x22];
        File.WriteAllBytes(_store.PathFor("scores"), broken);

        string? first = _store.KeepAside("scores", Stamp);

        Assert.Equal(_store.PathFor("scores") + ".broken-20310405-060708", first);
        Assert.Equal(broken, File.ReadAllBytes(first!));
        Assert.False(_store.Exists("scores"));

        // A new save under the same key and the same stamp makes the second name clash with the
        // first, which brings out the "-1" ending.
        _store.Save("scores", Sample());
        string? second = _store.KeepAside("scores", Stamp);

        Assert.Equal(first + "-1", second);
        Assert.Equal(broken, File.ReadAllBytes(first!));
        Assert.Contains("\"highScore\": 9001", File.ReadAllText(second!));
        // The last call moved the file away, so there is nothing left to set aside and the answer
        // is null.
        Assert.Null(_store.KeepAside("scores", Stamp));
    }

    [Fact]
    public void Crash_mid_save_leaves_the_previous_save_readable()
    {
        _store.Save("scores", Sample());
        var changed = Sample();
        changed[0].highScore = 1;

        AtomicFile.AfterTempWritten = _ => throw new SimulatedCrash();
        try
        {
            // Unlike an IOException, this exception passes straight through Save, as a real crash
            // would give no result either.
            Assert.Throws<SimulatedCrash>(() => _store.Save("scores", changed));
        }
        finally
        {
            AtomicFile.AfterTempWritten = null;
        }

        Assert.Equal(9001, _store.Load<LevelResults>("scores")[0].highScore);
    }

    /// <summary>
    /// Several keys come close to a forbidden form: "a..b" has two dots without being a parent
    /// path, and "console" only starts like the reserved name CON.
    /// </summary>
    [Theory]
    [InlineData("level_1")]
    [InlineData("a.b-c_D9")]
    [InlineData("a..b")]
    [InlineData("console")]
    [InlineData("x")]
    public void Valid_keys_map_to_a_file_directly_in_the_saves_folder(string key)
    {
        _store.Save(key, Sample());

        Assert.Equal(_store.Folder, Path.GetDirectoryName(_store.PathFor(key)));
        Assert.True(_store.Exists(key));
    }

    [Fact]
    public void Longest_allowed_key_is_accepted()
    {
        // The exact limit is accepted here; one character more is among the invalid keys below.
        string key = new('k', SaveStore.MaxKeyLength);

        _store.Save(key, Sample());

        Assert.True(_store.Exists(key));
    }

    /// <summary>
    /// Covers path separators and parent paths, empty and dot-led names, spaces and control
    /// characters, non-ASCII letters, and Windows device names in either case, also with an
    /// extension as in "nul.save".
    /// </summary>
    public static TheoryData<string> InvalidKeys => new()
    {
        "../x", "a/b", "", ".hidden", "a\\b", "..", ".", "/abs", "C:x", "a b", "a\n", "a\0b",
        "ключ", "CON", "nul.save", "lpt1", new string('k', SaveStore.MaxKeyLength + 1),
    };

    [Theory]
    [MemberData(nameof(InvalidKeys))]
    public void Invalid_keys_are_rejected_by_every_operation(string key)
    {
        Assert.Throws<ArgumentException>(() => _store.PathFor(key));
        Assert.Throws<ArgumentException>(() => _store.Save(key, Sample()));
        Assert.Throws<ArgumentException>(() => _store.Load<LevelResults>(key));
        // A bad key is a caller's mistake, so even TryLoad throws instead of reporting a problem.
        Assert.Throws<ArgumentException>(() => _store.TryLoad<LevelResults>(key, out _));
        Assert.Throws<ArgumentException>(() => _store.Exists(key));
        Assert.Throws<ArgumentException>(() => _store.Delete(key));
        Assert.Throws<ArgumentException>(() => _store.KeepAside(key, Stamp));
        // The folder does not exist at the start, so this shows that even the rejected Save
        // created nothing.
        Assert.False(Directory.Exists(_dir.Path));
    }
}
