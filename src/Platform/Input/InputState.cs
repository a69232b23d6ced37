using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Pointer, touch and key state for one frame. The host writes the device state at any time; the
/// engine takes a snapshot at the start of each frame, so every component sees the same input.
/// Positions are screen pixels from the top-left corner.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;
    private const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private Vector2 _pendingPointer;
    private float _pendingScroll;
    private readonly bool[] _pendingButtons = new bool[MouseButtonCount];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly bool[] _pressed = new bool[MouseButtonCount];
    private readonly bool[] _released = new bool[MouseButtonCount];
    // Presses and releases seen since the last snapshot, so a click shorter than a frame still counts.
    private readonly bool[] _pendingPress = new bool[MouseButtonCount];
    private readonly bool[] _pendingRelease = new bool[MouseButtonCount];
    private readonly bool[] _pendingKeys = new bool[KeyCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    // Key presses seen since the last snapshot, so a tap shorter than a frame still counts.
    private readonly bool[] _pendingKeyPress = new bool[KeyCount];
    private readonly Touch[] _pendingTouches = new Touch[MaxTouches];
    private int _pendingTouchCount;
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => index < _touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Screen size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>Whether the game's window has the keyboard; a headless world always has.</summary>
    public bool WindowFocused { get; set; } = true;

    public bool GetMouseButton(int button) => _buttons[button];
    public bool GetMouseButtonDown(int button) => _pressed[button];
    public bool GetMouseButtonUp(int button) => _released[button];
    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keysPressed[(int)key];

    // --- written by the host ---------------------------------------------------------------

    public void SetPointer(Vector2 position) => _pendingPointer = position;
    public void SetMouseButton(int button, bool down)
    {
        if (down && !_pendingButtons[button]) _pendingPress[button] = true;
        if (!down && _pendingButtons[button]) _pendingRelease[button] = true;
        _pendingButtons[button] = down;
    }
    public void AddScroll(float delta) => _pendingScroll += delta;
    public void SetKey(Key key, bool down)
    {
        if (down && !_pendingKeys[(int)key]) _pendingKeyPress[(int)key] = true;
        _pendingKeys[(int)key] = down;
    }

    /// <summary>A key went down and up again between two snapshots: it still counts as pressed once.</summary>
    public void TapKey(Key key) => _pendingKeyPress[(int)key] = true;

    public void SetTouches(ReadOnlySpan<Touch> touches)
    {
        _pendingTouchCount = Math.Min(touches.Length, MaxTouches);
        touches[.._pendingTouchCount].CopyTo(_pendingTouches);
    }

    internal void Snapshot()
    {
        PointerDelta = _pendingPointer - PointerPosition;
        PointerPosition = _pendingPointer;
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        for (int i = 0; i < MouseButtonCount; i++)
        {
            bool down = _pendingButtons[i];
            _pressed[i] = _pendingPress[i];
            _released[i] = _pendingRelease[i];
            _pendingPress[i] = _pendingRelease[i] = false;
            _buttons[i] = down;
        }
        for (int i = 0; i < KeyCount; i++)
        {
            _keysPressed[i] = _pendingKeyPress[i] || (_pendingKeys[i] && !_keys[i]);
            _pendingKeyPress[i] = false;
            _keys[i] = _pendingKeys[i];
        }
        Array.Copy(_pendingTouches, _touches, _pendingTouchCount);
        _touchCount = _pendingTouchCount;
    }
}
