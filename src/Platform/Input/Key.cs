namespace Ziv.Platform;

/// <summary>The keys the game listens to: the battle's hotkeys can be bound to any of them.</summary>
public enum Key
{
    Escape, Space, Enter, Backspace, Tab, Left, Right, Up, Down,
    W, A, S, D, C, P, Q, E, F1, F2, F3, F11, Plus, Minus,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    B, F, G, H, I, J, K, L, M, N, O, R, T, U, V, X, Y, Z,
    Home, End, LeftShift, RightShift, F4, F5, F6, F7, F8, F9, F10, F12,
}
