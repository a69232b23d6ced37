using System.Numerics;

namespace Ziv.Platform.Bench;

/// <summary>A unit driving up and down the battlefield with a weave, moved by code every frame like the game's units.</summary>
public sealed class Driver : Component
{
    public float speed = 4f;
    public float phase;
    public float laneX;
    public float length = 140f;
    /// <summary>Driven by its unit's searcher instead, just before the search.</summary>
    public bool drivenBySearch;

    protected override void Update()
    {
        if (!drivenBySearch) Drive();
    }

    public void Drive()
    {
        phase += Time.DeltaTime;
        float travel = (phase * speed) % (2f * length);
        float z = travel < length ? travel : 2f * length - travel;
        Transform.Position = new Vector3(laneX + 2f * MathF.Sin(phase * 0.7f), 1f, z - length * 0.5f);
    }
}
