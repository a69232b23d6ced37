namespace Ziv.Platform.Services;

/// <summary>
/// Keeps every address it is asked to open, checked or not, and opens none: the headless host's
/// opener, so a test sees exactly what the game would have handed to the system.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    /// <summary>Every address asked for, in order, as the system would have been given it.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool TryOpen(Uri address, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(address);
        _opened.Add(address.IsAbsoluteUri ? address.AbsoluteUri : address.OriginalString);
        problem = null;
        return true;
    }
}
