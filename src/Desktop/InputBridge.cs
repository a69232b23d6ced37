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
        // The pointer comes in window points; the game works in render pixels (they differ on high-DPI screens).
        var scale = new Vector2(renderWidth / (float)Math.Max(1, Raylib.GetScreenWidth()), renderHeight / (float)Math.Max(1, Raylib.GetScreenHeight()));
        input.SetPointer(Raylib.GetMousePosition() * scale);
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        for (int i = 0; i < _keys.Length; i++)
        {
            var (main, alternative) = _raylibKeys[i];
            input.SetKey(_keys[i], Raylib.IsKeyDown(main) || (alternative != KeyboardKey.Null && Raylib.IsKeyDown(alternative)));
        }
        input.SetTouches(_touches.Poll(scale));
    }
}
