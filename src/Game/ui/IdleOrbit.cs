using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>A slow idle drift for backdrops: turns the object about the world's up axis and lets it bob gently.</summary>
public sealed class IdleOrbit : Component
{
    public float degreesPerSecond = 2f;
    /// <summary>How far up and down the object bobs, in world units (0 for none).</summary>
    public float bobHeight;
    public float bobPeriod = 10f;

    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, Space.World);
        if (bobHeight != 0f && bobPeriod > 0f)
            Transform.LocalPosition = _home + new Vector3(0f, bobHeight * MathF.Sin(Time.Time * MathF.Tau / bobPeriod), 0f);
    }
}
