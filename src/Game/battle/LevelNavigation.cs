using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>Lays the navigation grid over a level's ground when its scene starts, around the obstacles of the given layers.</summary>
public sealed class LevelNavigation : Component
{
    public Vector3 groundMin = new(-40f, 0f, -60f);
    public Vector3 groundMax = new(40f, 0f, 60f);
    public float cellSize = 1f;
    public float agentRadius = 1.2f;
    public LayerMask obstacleLayers;

    private readonly List<NavObstacle> _obstacles = new();
    private bool _baked;

    // Start, not Awake: the bases placed just after the scene loads are obstacles too.
    protected override void Start() => EnsureBaked();

    /// <summary>Bakes unless done already: for whatever needs the grid before this starts.</summary>
    public void EnsureBaked()
    {
        if (!_baked) Bake();
    }

    /// <summary>Bakes again, for when obstacles have moved or appeared.</summary>
    public void Bake()
    {
        _baked = true;
        _obstacles.Clear();
        NavObstacles.Gather(World, obstacleLayers, _obstacles);
        World.Navigation.Bake(groundMin, groundMax, cellSize, agentRadius, _obstacles);
    }
}
