using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A full-screen pane that swallows taps for a moment, then goes: a button calls <see cref="Block"/> so
/// that a double tap cannot fall through to whatever appears beneath.
/// </summary>
public sealed class ScreenBlock : Component
{
    [Authored] private float _timer;
    /// <summary>Seconds the pane stays up.</summary>
    [Authored] private float _timeLimit = 0.5f;

    public float TimeLimit { get => _timeLimit; set => _timeLimit = value; }

    /// <summary>Puts the pane up (again) for its time limit.</summary>
    public void Block()
    {
        if (GameObject.ActiveSelf) _timer = 0f;
        else GameObject.SetActive(true);
    }

    protected override void OnEnable() => _timer = 0f;

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer > _timeLimit) GameObject.SetActive(false);
    }
}
