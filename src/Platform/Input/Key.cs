namespace Ziv.Platform;

/// <summary>The keys the game listens to (desktop conveniences; the game is played with the pointer).</summary>
public enum Key
{
    Escape, Space, Enter, Backspace, Tab, Left, Right, Up, Down,
    W, A, S, D, C, P, Q, E, F1, F2, F3, F11, Plus, Minus,
}
