namespace Ziv.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine's debug log. Lines are kept (the newest <see cref="Capacity"/>) so tests can read
/// what the game wrote; the desktop program also forwards them to the console.
/// </summary>
public sealed class DebugLog
{
    private readonly List<LogEntry> _entries = new();

    public int Capacity { get; set; } = 5000;
    public IReadOnlyList<LogEntry> Entries => _entries;
    public event Action<LogEntry>? Written;
    internal Func<int>? FrameSource;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        if (_entries.Count >= Capacity) _entries.RemoveRange(0, Math.Max(1, Capacity / 10));
        _entries.Add(entry);
        Written?.Invoke(entry);
    }

    public bool Contains(string message, LogLevel? level = null)
    {
        foreach (var e in _entries)
            if (e.Message == message && (level is null || e.Level == level)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var e in _entries) if (e.Level == level) n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}
