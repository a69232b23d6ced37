using System.ComponentModel;
using System.Diagnostics;

namespace Ziv.Platform.Services;

/// <summary>
/// Opens web addresses with the desktop's own handler: <c>xdg-open</c> on Linux and the BSDs,
/// <c>open</c> on macOS, the shell's URL association on Windows. The address is always passed as
/// one argument to the program, never through a command shell, so nothing in it can run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool TryOpen(Uri address, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!WebAddress.IsWebAddress(address))
        {
            problem = $"'{address.OriginalString}' is not an absolute http or https address";
            return false;
        }

        var start = StartInfoFor(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            problem = $"{start.FileName} could not be started: {e.Message}";
            return false;
        }
    }

    private static ProcessStartInfo StartInfoFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute looks up the http/https handler (the default browser); it runs no command line.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
