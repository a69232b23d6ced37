namespace Ziv.Platform;

/// <summary>One point of an <see cref="AnimationCurve"/>.</summary>
public struct CurveKey
{
    public float time;
    public float value;

    public CurveKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}

/// <summary>
/// A value over time through authored keys, straight between them and held flat before the first and
/// after the last; no keys read 0.
/// </summary>
public sealed class AnimationCurve
{
    public CurveKey[] keys = [];

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        for (int i = 1; i < k.Length; i++)
        {
            if (time > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            float t = span > 0f ? (time - k[i - 1].time) / span : 1f;
            return k[i - 1].value + (k[i].value - k[i - 1].value) * t;
        }
        return k[^1].value;
    }

    /// <summary>What is wrong with the keys, for content checks: null when they are in order and finite.</summary>
    public string? Problem()
    {
        if (keys.Length == 0) return "a curve needs at least one key";
        for (int i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].time) || !float.IsFinite(keys[i].value)) return $"key {i} is not a finite number";
            if (i > 0 && keys[i].time < keys[i - 1].time) return $"key {i}'s time {keys[i].time} comes before key {i - 1}'s {keys[i - 1].time}";
        }
        return null;
    }
}
