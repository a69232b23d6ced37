using System.Runtime.InteropServices;

namespace Ziv.Desktop;

/// <summary>
/// A connection to the X display, opened before raylib's window and held until the window has its own.
/// raylib 5.5 carries on into OpenGL when GLFW cannot start and crashes, so a display that cannot be
/// reached is found here first. Holding the connection matters as much as opening it: an X server started
/// without -noreset (xvfb-run's default) resets when its last client leaves and drops the connections that
/// arrive meanwhile, so closing this probe before GLFW connects would itself make GLFW fail.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    // A server mid-reset drops new connections for a few milliseconds; these pauses outlast that,
    // and a display that is not there at all fails every try at once, so it costs well under a second.
    private static readonly int[] RetryPausesMs = [50, 100, 200];

    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>The held connection, or null with the reason a window cannot open here.</summary>
    public static DisplayProbe? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display (DISPLAY is not set); to run without a screen use a virtual one: xvfb-run -a";
            return null;
        }
        IntPtr display;
        try
        {
            display = Connect();
            if (display != IntPtr.Zero && !XQueryExtension(display, "GLX", out _, out _, out _))
            {
                _ = XCloseDisplay(display);
                problem = $"the X display '{name}' has no GLX extension, so it cannot show an OpenGL window";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, leave it to GLFW.
            return new DisplayProbe(IntPtr.Zero);
        }
        if (display == IntPtr.Zero)
        {
            problem = $"cannot connect to the X display '{name}'";
            return null;
        }
        return new DisplayProbe(display);
    }

    private static IntPtr Connect()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        for (int i = 0; display == IntPtr.Zero && i < RetryPausesMs.Length; i++)
        {
            Thread.Sleep(RetryPausesMs[i]);
            display = XOpenDisplay(IntPtr.Zero);
        }
        return display;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
