using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>Copies raylib's mouse, keyboard and touch state into the world's input each frame.</summary>
internal sealed class InputBridge
{
    private readonly Key[] _keys = Enum.GetValues<Key>();
    private readonly (KeyboardKey Main, KeyboardKey Alternative)[] _raylibKeys;
    private readonly TouchTracker _touches = new();

    public InputBridge()
    {
        _raylibKeys = new (KeyboardKey, KeyboardKey)[_keys.Length];
        for (int i = 0; i < _keys.Length; i++) _raylibKeys[i] = KeyMap.For(_keys[i]);
    }

    public static void SetScreenSize(InputState input, int renderWidth, int renderHeight) =>
        input.ScreenSize = new Vector2(renderWidth, renderHeight);

    public void Feed(InputState input, int renderWidth, int renderHeight)
    {
        SetScreenSize(input, renderWidth, renderHeight);
        input.WindowFocused = Raylib.IsWindowFocused();
        // The pointer comes in window points; the game works in render pixels (they differ on high-DPI screens).
        var scale = new Vector2(renderWidth / (float)Math.Max(1, Raylib.GetScreenWidth()), renderHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
        input.SetPointer(Raylib.GetMousePosition() * scale);
        FeedButton(input, 0, MouseButton.Left);
        FeedButton(input, 1, MouseButton.Right);
        FeedButton(input, 2, MouseButton.Middle);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        for (int i = 0; i < _keys.Length; i++)
        {
            var (main, alternative) = _raylibKeys[i];
            input.SetKey(_keys[i], Raylib.IsKeyDown(main) || (alternative != KeyboardKey.Null && Raylib.IsKeyDown(alternative)));
        }
        // raylib queues the frame's presses, so a key that went down and up between two frames still counts.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (int i = 0; i < _keys.Length; i++)
            {
                var (main, alternative) = _raylibKeys[i];
                if ((int)main == code || (alternative != KeyboardKey.Null && (int)alternative == code)) input.TapKey(_keys[i]);
            }
        }
        input.SetTouches(_touches.Poll(scale));
    }

    // A click that began and ended within one frame shows only as pressed and released, never as down.
    private static void FeedButton(InputState input, int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (!down && Raylib.IsMouseButtonPressed(button)) input.SetMouseButton(index, true);
        input.SetMouseButton(index, down);
    }
}
