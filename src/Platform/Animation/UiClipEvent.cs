namespace Ziv.Platform;

/// <summary>One moment of a clip: at <see cref="time"/> seconds into the clip, <see cref="call"/> runs once.</summary>
public sealed class UiClipEvent
{
    public float time;
    public PersistentCall call = new();
}
