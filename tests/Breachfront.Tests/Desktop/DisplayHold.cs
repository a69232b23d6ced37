using System.Runtime.InteropServices;

namespace Breachfront.Tests.Desktop;

/// <summary>
/// One connection to the X display, held by the test process for as long as it runs. xvfb-run starts its
/// server without -noreset, and such a server resets whenever its last client leaves, dropping the
/// connections that arrive meanwhile; with several program runs starting and ending side by side, one of
/// them would now and then find its display gone. While this connection stays open the server never
/// empties, so it never resets under the tests.
/// </summary>
internal static class DisplayHold
{
    private static readonly Lazy<string?> Held = new(Connect, LazyThreadSafetyMode.ExecutionAndPublication);
    private static IntPtr _display;

    /// <summary>Null once the display is held, else why it cannot be reached.</summary>
    public static string? Ensure() => Held.Value;

    private static string? Connect()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib here: the program will find out for itself.
            return null;
        }
        return _display == IntPtr.Zero ? $"cannot connect to the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'" : null;
    }

    // DllImport rather than LibraryImport: the latter needs unsafe code, which this project does not allow.
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}
