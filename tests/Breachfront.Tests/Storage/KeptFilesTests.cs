/*
 * Writes more recordings than may be kept and checks that the oldest go while an unrelated file
 * stays.
 */
using Ziv.Platform.Storage;

namespace Breachfront.Tests.Storage;

/// <summary>The replays folder keeps the newest few recordings and nothing else of the folder is touched.</summary>
public sealed class KeptFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"bf-kept-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the failure of a test that
        // stopped early.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void OnlyTheNewestFilesOfTheKindStay()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "mine");
        // Name order matches writing order. Six writes with keep 4 leave days 3 to 6; notes.txt
        // does not match the pattern and takes up no place.
        for (int i = 1; i <= 6; i++)
            KeptFiles.Write(_folder, $"replay-2026010{i}.json", $"battle {i}", "replay-*.json", keep: 4);

        var left = Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(new[] { "notes.txt", "replay-20260103.json", "replay-20260104.json", "replay-20260105.json", "replay-20260106.json" }, left);
        Assert.Equal("battle 6", File.ReadAllText(Path.Combine(_folder, "replay-20260106.json")));
    }
}
