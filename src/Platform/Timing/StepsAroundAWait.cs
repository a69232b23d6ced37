using System.Collections;

namespace Ziv.Platform;

/// <summary>
/// The body of a routine made of a first step, one wait and a last step, used again once its routine
/// has ended: a routine a turret starts for every volley then costs nothing to start.
/// </summary>
internal sealed class StepsAroundAWait : IEnumerator
{
    private int _next;

    /// <summary>Runs at the start; false ends the routine there, before the wait.</summary>
    public Func<bool>? First;
    public WaitForSeconds Wait = null!;
    public Action Then = null!;

    public object? Current { get; private set; }

    public void Set(Func<bool>? first, WaitForSeconds wait, Action then)
    {
        (First, Wait, Then) = (first, wait, then);
        _next = 0;
        Current = null;
    }

    public bool MoveNext()
    {
        switch (_next)
        {
            case 0:
                _next = 1;
                if (First is not null && !First()) return false;
                Current = Wait;
                return true;
            case 1:
                _next = 2;
                Current = null;
                Then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _next = 0;

    /// <summary>Lets go of the owner's delegates while it lies spare.</summary>
    public void Clear() => (First, Wait, Then, Current) = (null, null!, null!, null);
}
