using System.Runtime.InteropServices;

namespace Ziv.Desktop;

/// <summary>
/// Whether a window can be opened at all. raylib crashes inside InitWindow when GLFW finds no display,
/// so on Linux the X display is tried first, and a missing one is reported instead of a segfault.
/// </summary>
internal static partial class DisplayCheck
{
    public static bool CanOpenWindow(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no display (DISPLAY is not set); to run without a screen use a virtual one: xvfb-run -a";
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = $"cannot open the X display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
                return false;
            }
            _ = XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, leave it to GLFW.
        }
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
