/*
 * Translates a game key into the raylib keys that count as it, through one switch that keeps no
 * state. InputBridge asks for each Key value once, in its constructor, and keeps the pairs for
 * polling. A Key value without an arm here therefore throws while the bridge is being built,
 * before any input is fed.
 */
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>The raylib keys behind each of the game's keys (some have a second one on the keypad).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Null in second place means there is no alternative, and a caller must test for it before
    /// polling. Enter gives (Enter, KpEnter), so holding either one counts; Space gives (Space,
    /// Null), so only the first is asked.
    /// </summary>
    public static (KeyboardKey Main, KeyboardKey Alternative) For(Key key) => key switch
    {
        Key.Escape => (KeyboardKey.Escape, KeyboardKey.Null),
        Key.Space => (KeyboardKey.Space, KeyboardKey.Null),
        Key.Enter => (KeyboardKey.Enter, KeyboardKey.KpEnter),
        Key.Backspace => (KeyboardKey.Backspace, KeyboardKey.Null),
        Key.Tab => (KeyboardKey.Tab, KeyboardKey.Null),
        Key.Left => (KeyboardKey.Left, KeyboardKey.Null),
        Key.Right => (KeyboardKey.Right, KeyboardKey.Null),
        Key.Up => (KeyboardKey.Up, KeyboardKey.Null),
        Key.Down => (KeyboardKey.Down, KeyboardKey.Null),
        Key.W => (KeyboardKey.W, KeyboardKey.Null),
        Key.A => (KeyboardKey.A, KeyboardKey.Null),
        Key.S => (KeyboardKey.S, KeyboardKey.Null),
        Key.D => (KeyboardKey.D, KeyboardKey.Null),
        Key.C => (KeyboardKey.C, KeyboardKey.Null),
        Key.P => (KeyboardKey.P, KeyboardKey.Null),
        Key.Q => (KeyboardKey.Q, KeyboardKey.Null),
        Key.E => (KeyboardKey.E, KeyboardKey.Null),
        Key.F1 => (KeyboardKey.F1, KeyboardKey.Null),
        Key.F2 => (KeyboardKey.F2, KeyboardKey.Null),
        Key.F3 => (KeyboardKey.F3, KeyboardKey.Null),
        Key.F11 => (KeyboardKey.F11, KeyboardKey.Null),
        // '+' shares its key with '=' on most layouts.
        Key.Plus => (KeyboardKey.Equal, KeyboardKey.KpAdd),
        Key.Minus => (KeyboardKey.Minus, KeyboardKey.KpSubtract),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no raylib key for this game key"),
    };
}
