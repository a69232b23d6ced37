using System.Numerics;

namespace Ziv.Platform;

/// <summary>How loud and where a source sounds to a listener, blending flat and positional by the source's spatial blend.</summary>
public static class AudioMix
{
    /// <param name="listener">The listener's transform (the camera's), or null for a flat mix.</param>
    /// <returns>Volume from 0 to 1 and pan from -1 (left) to 1 (right).</returns>
    public static (float Volume, float Pan) For(AudioSource source, Transform? listener)
    {
        float blend = Math.Clamp(source.spatialBlend, 0f, 1f);
        if (listener is null || blend <= 0f) return (Math.Clamp(source.volume, 0f, 1f), 0f);
        var offset = source.Transform.Position - listener.Position;
        float distance = offset.Length();
        float attenuation = distance <= source.minDistance ? 1f
            : distance >= source.maxDistance ? 0f
            : source.minDistance / distance * (1f - MathUtil.InverseLerp(source.minDistance, source.maxDistance, distance));
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        float volume = source.volume * (1f - blend + blend * attenuation);
        return (Math.Clamp(volume, 0f, 1f), Math.Clamp(pan * blend, -1f, 1f));
    }
}
