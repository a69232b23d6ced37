using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ziv.Desktop;

/// <summary>
/// raylib's own messages, written as raylib writes them ("WARNING: ..." on stdout). While the window
/// opens, a message that says it cannot (<see cref="WindowStartFailure"/>) ends the program here with
/// exit code 1, because raylib 5.5 would go on and crash.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static bool _openingWindow;

    public static void Attach() => Raylib.SetTraceLogCallback(&Write);

    /// <summary>Between these calls a failure to open the window exits the program instead of crashing it.</summary>
    public static void BeginWindowOpening() => _openingWindow = true;

    public static void EndWindowOpening() => _openingWindow = false;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        string message = Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
        Console.Out.WriteLine($"{Prefix((TraceLogLevel)level)}: {message}");
        if (!_openingWindow || WindowStartFailure.Reason(message) is not { } reason) return;
        // Nothing has drawn yet and nothing may: no texture, no shader, not even CloseWindow.
        Console.Error.WriteLine(GameWindow.FailureMessage(reason));
        ExitNow(1);
    }

    /// <summary>
    /// Ends the process without the usual shutdown. This runs inside GLFW's start, half way through:
    /// a normal exit runs the native libraries' exit handlers (GLX, Mesa, GLFW's own) over that half-made
    /// state, and now and then one of them crashed, turning a clean refusal into a core dump.
    /// </summary>
    private static void ExitNow(int code)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                ImmediateExit(code);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the C library's immediate exit, the ordinary one.
            }
        }
        Environment.Exit(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ImmediateExit(int code);

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };
}
