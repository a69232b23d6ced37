/*
 * Checks that AtomicFile replaces a file as a whole or not at all: text goes to a temporary file
 * beside the target, which then takes its place. Failures are staged through AfterTempWritten, a
 * static hook called between those two steps. Because the hook outlives the test that sets it,
 * each such test clears it in a finally block. The other cases cover missing paths, leftover
 * temporary files and targets that cannot be replaced.
 */
using Xunit;
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no folder is shared between them.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Write_creates_missing_folders_and_replaces_previous_text()
    {
        // Neither a nor b exists yet, so the first write has to create both.
        string path = _dir.Combine("a", "b", "file.txt");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second — ünïcode ✓");

        Assert.Equal("second — ünïcode ✓", AtomicFile.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        // No BOM: other tools (and diffing saves by hand) should see plain JSON.
        Assert.Equal((byte)'s', File.ReadAllBytes(path)[0]);
    }

    [Fact]
    public void Read_gives_null_when_file_or_folder_is_missing()
    {
        Assert.Null(AtomicFile.ReadAllText(_dir.Combine("nothing.txt")));
        Assert.Null(AtomicFile.ReadAllText(_dir.Combine("no", "such", "folder.txt")));
    }

    [Fact]
    public void Leftover_temp_file_is_ignored_by_reads_and_replaced_by_the_next_write()
    {
        string path = _dir.Combine("file.txt");
        AtomicFile.WriteAllText(path, "good");
        // Stands for a process that died halfway through writing its temporary file.
        File.WriteAllText(path + AtomicFile.TempSuffix, "half-writ");

        Assert.Equal("good", AtomicFile.ReadAllText(path));

        AtomicFile.WriteAllText(path, "newer");
        Assert.Equal("newer", AtomicFile.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Crash_after_temp_is_written_leaves_previous_file_intact()
    {
        string path = _dir.Combine("file.txt");
        AtomicFile.WriteAllText(path, "v1");
        string? seenTemp = null;

        // Throwing from the hook stops the write after the temporary file is complete but before
        // it replaces the target.
        AtomicFile.AfterTempWritten = tmp =>
        {
            seenTemp = tmp;
            // The new text is fully on disk in the temp file when the hook runs.
            Assert.Equal("v2", File.ReadAllText(tmp));
            throw new SimulatedCrash();
        };
        try
        {
            Assert.Throws<SimulatedCrash>(() => AtomicFile.WriteAllText(path, "v2"));
        }
        finally
        {
            AtomicFile.AfterTempWritten = null;
        }

        // Shows that the hook really ran, and that the temporary file sits next to the target
        // under its full path.
        Assert.Equal(Path.GetFullPath(path) + AtomicFile.TempSuffix, seenTemp);
        Assert.Equal("v1", AtomicFile.ReadAllText(path));
    }

    [Fact]
    public void Crash_on_first_write_leaves_no_file()
    {
        string path = _dir.Combine("file.txt");

        AtomicFile.AfterTempWritten = _ => throw new SimulatedCrash();
        try
        {
            Assert.Throws<SimulatedCrash>(() => AtomicFile.WriteAllText(path, "v1"));
        }
        finally
        {
            AtomicFile.AfterTempWritten = null;
        }

        // With no earlier version to fall back on, the target must read as missing, not as empty
        // or partial.
        Assert.Null(AtomicFile.ReadAllText(path));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a read-only file")]
    public void What_stands_in_the_way_is_refused_before_anything_is_written(string inTheWay)
    {
        string path = _dir.Combine("file.txt");
        if (inTheWay == "a folder") DataFolderDamage.FolderAt(path);
        else DataFolderDamage.ReadOnlyFile(path, "v1");
        // Stays false only if the refusal comes before the temporary file is written, which a
        // check of the exception alone would not show.
        bool tempWritten = false;

        AtomicFile.AfterTempWritten = _ => tempWritten = true;
        try
        {
            var e = Record.Exception(() => AtomicFile.WriteAllText(path, "v2"));
            // IsType wants the exact type, so a subclass of IOException would fail here.
            Assert.IsType(inTheWay == "a folder" ? typeof(IOException) : typeof(UnauthorizedAccessException), e);
            Assert.Contains(Path.GetFullPath(path), e.Message);
        }
        finally
        {
            AtomicFile.AfterTempWritten = null;
        }

        Assert.False(tempWritten);
        if (inTheWay == "a folder") DataFolderDamage.AssertFolderLeftAlone(path);
        else DataFolderDamage.AssertFileLeftAlone(path, "v1");
    }
}
