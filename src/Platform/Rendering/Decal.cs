using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A flat picture laid on the ground at its object (tread marks, scorch marks): <see cref="size"/>
/// across the object's x and z, facing up, tinted by <see cref="color"/>. It fades out over
/// <see cref="lifetime"/> seconds of game time from when it was laid (each activation lays it
/// again), so a pooled mark can be handed out without anyone stepping its fade.
/// </summary>
public sealed class Decal : Component
{
    /// <summary>Width along the object's x and length along its z, before the object's scale.</summary>
    public Vector2 size = Vector2.One;
    public Color color = Color.White;
    /// <summary>The texture's name, as the drawing side knows it; empty draws the colour alone.</summary>
    public string texture = "";
    /// <summary>Seconds from laid to gone; 0 never fades.</summary>
    public float lifetime;

    /// <summary>The game time at which it was last laid.</summary>
    public double LaidAt { get; private set; }

    /// <summary>How much of the colour shows at <paramref name="time"/>: 1 when laid, falling to 0 at the end of its lifetime.</summary>
    public float OpacityAt(double time)
    {
        if (lifetime <= 0f) return 1f;
        return Math.Clamp(1f - (float)((time - LaidAt) / lifetime), 0f, 1f);
    }

    protected override void OnEnable() => LaidAt = Time.TimeAsDouble;
}
