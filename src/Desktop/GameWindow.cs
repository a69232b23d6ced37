using Raylib_cs;

namespace Ziv.Desktop;

/// <summary>Opens raylib's window only where it can open, and reports why it cannot instead of crashing.</summary>
internal static class GameWindow
{
    public static string FailureMessage(string reason) => $"error: cannot open the game window: {reason}";

    /// <summary>
    /// Opens the window and its OpenGL context; false with the reason when there is none, and then
    /// nothing of raylib's graphics may be used (not even CloseWindow).
    /// </summary>
    public static bool TryOpen(int width, int height, string title, out string? problem,
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint)
    {
        using var display = DisplayProbe.Open(out problem);
        if (display is null) return false;

        RaylibLog.Attach();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        RaylibLog.BeginWindowOpening();
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            RaylibLog.EndWindowOpening();
        }
        if (!Raylib.IsWindowReady())
        {
            problem = "raylib could not start its window (see its messages above)";
            return false;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }
}
