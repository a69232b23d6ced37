using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// How a panel moves while it shows or hides: a slide (offsets from its authored place), a scale of its
/// rectangle about its pivot and a fade, from one state to the other over <see cref="duration"/>, eased;
/// and the <see cref="events"/> that run at chosen moments. The clip lasts until its last event.
/// </summary>
public sealed class UiPanelClip
{
    public float duration = 0.35f;
    public UiEase ease = UiEase.OutCubic;

    public Vector2 fromOffset;
    public Vector2 toOffset;

    public float fromScale = 1f;
    public float toScale = 1f;

    public float fromAlpha = 1f;
    public float toAlpha = 1f;

    public UiClipEvent[] events = [];

    /// <summary>Seconds until the clip has done everything: its tween and its last event.</summary>
    public float Length
    {
        get
        {
            float length = MathF.Max(duration, 0f);
            foreach (var e in events) length = MathF.Max(length, e.time);
            return length;
        }
    }

    internal void Validate(string field, ContentProblems problems)
    {
        if (!(duration >= 0f) || !float.IsFinite(duration)) problems.Add($"$.{field}.duration", $"a clip's duration must be 0 or more seconds, not {duration}");
        if (!(fromScale >= 0f) || !(toScale >= 0f)) problems.Add($"$.{field}.fromScale", "a clip's scales must be 0 or more");
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            if (e is null)
            {
                problems.Add($"$.{field}.events[{i}]", "an event must be an object with a time and a call");
                continue;
            }
            if (!(e.time >= 0f) || !float.IsFinite(e.time)) problems.Add($"$.{field}.events[{i}].time", $"an event's time must be 0 or more seconds, not {e.time}");
            if (i > 0 && events[i - 1] is { } before && e.time < before.time)
                problems.Add($"$.{field}.events[{i}].time", $"events run in the order of their times: {e.time} comes after {before.time}");
        }
    }
}
