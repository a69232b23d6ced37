using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>Echoes the world's debug log to the console: errors to stderr, everything else to stdout.</summary>
internal static class ConsoleLog
{
    public static void Attach(DebugLog log) => log.Written += Write;

    private static void Write(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}
