using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>--replay FILE: plays a recorded battle back headless and says whether it came out as recorded (exit 1 when not).</summary>
internal static class ReplayCommand
{
    public static int Run(string path, ContentDatabase content)
    {
        var replay = Load(path);
        if (replay is null) return 1;
        try
        {
            using var data = new ScratchFolder();
            var verdict = ReplayPlayer.Run(content, replay, data.Path, path);
            Console.WriteLine(verdict.Message);
            return verdict.Matches ? 0 : 1;
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    /// <summary>The replay in the file; null (the reason printed) when it cannot be read or is broken.</summary>
    public static Replay? Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: --replay {path}: cannot read it: {e.Message}");
            return null;
        }
        try
        {
            return ReplayFile.Read(text, path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return null;
        }
    }
}
