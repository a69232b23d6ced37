using System.Globalization;

namespace Ziv.Desktop;

/// <summary>
/// Reads raylib's messages while its window opens for the ones after which raylib 5.5 cannot go on: it
/// does not stop there but calls into a window or OpenGL that does not exist, and the process crashes.
/// </summary>
internal static class WindowStartFailure
{
    private const string GlfwErrorPrefix = "GLFW: Error: ";
    private const string DescriptionMarker = " Description: ";
    // raylib's own last words before its platform start gives up.
    private static readonly string[] RaylibFailures = ["GLFW: Failed to", "PLATFORM: Failed to", "GLAD: Cannot load"];

    // GLFW's error codes that mean the display, the pixel format or the OpenGL version asked for is not there.
    private const int NotInitialized = 0x00010001, OutOfMemory = 0x00010005, ApiUnavailable = 0x00010006,
        VersionUnavailable = 0x00010007, PlatformError = 0x00010008, FormatUnavailable = 0x00010009,
        NoWindowContext = 0x0001000A, PlatformUnavailable = 0x0001000E;

    /// <summary>Why the window cannot open, when this message says it cannot; else null.</summary>
    public static string? Reason(string message)
    {
        if (message.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
        {
            int at = message.IndexOf(DescriptionMarker, StringComparison.Ordinal);
            if (at < 0) return null;
            var code = message.AsSpan(GlfwErrorPrefix.Length, at - GlfwErrorPrefix.Length);
            if (!int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out int error) || !IsFatal(error)) return null;
            return message[(at + DescriptionMarker.Length)..];
        }
        foreach (var start in RaylibFailures)
            if (message.StartsWith(start, StringComparison.Ordinal)) return message;
        return null;
    }

    private static bool IsFatal(int error) => error is NotInitialized or OutOfMemory or ApiUnavailable or VersionUnavailable
        or PlatformError or FormatUnavailable or NoWindowContext or PlatformUnavailable;
}
