namespace Ziv.Desktop;

/// <summary>A temporary data folder for runs that must not touch the player's own settings and saves.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"breachfront-run-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
