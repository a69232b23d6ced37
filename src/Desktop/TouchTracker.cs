using System.Numerics;
using Raylib_cs;
using Ziv.Platform;

namespace Ziv.Desktop;

/// <summary>
/// Turns raylib's per-frame touch points into touches with phases and movement: new ids begin, known
/// ids move or stay, and ids that vanished end once.
/// </summary>
internal sealed class TouchTracker
{
    private const int MaxTouches = 10;
    private readonly Touch[] _touches = new Touch[MaxTouches * 2];
    private readonly int[] _previousIds = new int[MaxTouches];
    private readonly Vector2[] _previousPositions = new Vector2[MaxTouches];
    private readonly int[] _ids = new int[MaxTouches];
    private readonly Vector2[] _positions = new Vector2[MaxTouches];
    private int _previousCount;

    /// <param name="pointerScale">Window points to render pixels.</param>
    public ReadOnlySpan<Touch> Poll(Vector2 pointerScale)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // On the desktop raylib reports the held left mouse button as a finger; that is the mouse, not a touch.
        if (count == 1 && Raylib.IsMouseButtonDown(MouseButton.Left)
            && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), Raylib.GetMousePosition()) < 0.25f)
            count = 0;

        for (int i = 0; i < count; i++)
        {
            _ids[i] = Raylib.GetTouchPointId(i);
            _positions[i] = Raylib.GetTouchPosition(i) * pointerScale;
        }

        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int before = IndexOf(_previousIds, _previousCount, _ids[i]);
            if (before < 0)
            {
                _touches[n++] = new Touch(_ids[i], _positions[i], Vector2.Zero, TouchPhase.Began);
                continue;
            }
            var delta = _positions[i] - _previousPositions[before];
            _touches[n++] = new Touch(_ids[i], _positions[i], delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        for (int i = 0; i < _previousCount; i++)
            if (IndexOf(_ids, count, _previousIds[i]) < 0)
                _touches[n++] = new Touch(_previousIds[i], _previousPositions[i], Vector2.Zero, TouchPhase.Ended);

        Array.Copy(_ids, _previousIds, count);
        Array.Copy(_positions, _previousPositions, count);
        _previousCount = count;
        return _touches.AsSpan(0, n);
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
