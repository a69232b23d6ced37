using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Runs the combat arena, a place to watch units fight before there are bases and levels: has the
/// navigation grid laid over the ground, puts the game in battle, and sends a group of every unit kind from
/// each side through the launch contract, again whenever a side runs low.
/// </summary>
public sealed class ArenaDirector : Component, IValidatedContent
{
    /// <summary>Most waves made ahead: each is a whole line of every kind.</summary>
    public const int MostPrewarmWaves = 10;

    public UnitsScriptable[] playerUnits = [];
    public UnitsScriptable[] enemyUnits = [];
    public UnitsScriptable[] enemyTurrets = [];
    public Transform? playerSpawn;
    public Transform? enemySpawn;
    public Transform? playerRally;
    public Transform? enemyRally;
    /// <summary>Where the turrets stand, one per entry of <see cref="enemyTurrets"/>.</summary>
    public Transform[] turretPositions = [];
    public int unitsPerKind = 1;
    public float spacing = 5f;
    /// <summary>A side whose units fall below this count gets a new wave.</summary>
    public int reinforceBelow = 3;
    public float checkPeriod = 4f;
    /// <summary>Waves of every kind made when the arena starts, so reinforcements take instances instead of building them mid-fight.</summary>
    public int prewarmWaves;
    /// <summary>The arena's walkable grid, laid before the first units go out.</summary>
    public LevelNavigation? navigation;

    // One rally point per place in the line: units that share a point would crowd it and never all arrive.
    private readonly Dictionary<(Transform, int), Transform> _rallyPoints = new();
    private int _playerOnline;
    private int _enemyOnline;

    protected override void Start()
    {
        navigation?.EnsureBaked();
        var game = GameManager.instance;
        if (game is not null)
        {
            game.ChangeGameStatus(GameStats.inGame);
            game.GameOver = false;
        }
        for (int i = 0; i < enemyTurrets.Length && i < turretPositions.Length; i++)
            Launch(enemyTurrets[i], turretPositions[i].Position, turretPositions[i].Rotation, turretPositions[i]);
        Prewarm(playerUnits);
        Prewarm(enemyUnits);
        InvokeRepeating(Reinforce, 0f, checkPeriod);
    }

    public void Validate(ContentProblems problems)
    {
        if (prewarmWaves < 0 || prewarmWaves > MostPrewarmWaves)
            problems.Add(nameof(prewarmWaves), $"expected 0 to {MostPrewarmWaves} waves, found {prewarmWaves}");
    }

    private void Prewarm(UnitsScriptable[] kinds)
    {
        if (prewarmWaves <= 0) return;
        var pool = World.Pools[UnitAStar.UnitsPool];
        foreach (var kind in kinds)
            if (kind.unitDefinition is [{ unitPrefab: { } prefab }, ..])
                pool.PrewarmTo(prefab, Math.Clamp(prewarmWaves, 0, MostPrewarmWaves) * Math.Max(unitsPerKind, 0));
    }

    private void Reinforce()
    {
        CountOnline();
        if (_playerOnline < reinforceBelow) SendWave(playerUnits, playerSpawn, playerRally, Quaternion.Identity);
        if (_enemyOnline < reinforceBelow) SendWave(enemyUnits, enemySpawn, enemyRally, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }

    private void CountOnline()
    {
        _playerOnline = _enemyOnline = 0;
        var units = World.Pools[UnitAStar.UnitsPool].Container;
        for (int i = 0; i < units.ChildCount; i++)
        {
            var unit = units.GetChild(i).GameObject;
            if (!unit.ActiveInHierarchy || unit.GetComponent<UnitAStar>() is not { unitOnline: true, isTurret: false }) continue;
            if (unit.CompareTag(UnitAStar.PlayerTag)) _playerOnline++;
            else if (unit.CompareTag(UnitAStar.EnemyTag)) _enemyOnline++;
        }
    }

    private void SendWave(UnitsScriptable[] kinds, Transform? spawn, Transform? rally, Quaternion facing)
    {
        if (spawn is null || rally is null) return;
        int total = kinds.Length * unitsPerKind;
        int slot = 0;
        foreach (var kind in kinds)
        {
            for (int n = 0; n < unitsPerKind; n++, slot++)
            {
                // A line across the spawn point, so the group leaves side by side.
                var offset = spawn.Right * ((slot - (total - 1) * 0.5f) * spacing);
                Launch(kind, spawn.Position + offset, facing, RallyPoint(rally, slot, offset));
            }
        }
    }

    private Transform RallyPoint(Transform rally, int slot, Vector3 offset)
    {
        if (_rallyPoints.TryGetValue((rally, slot), out var point)) return point;
        point = World.Create($"{rally.GameObject.Name}{slot}", rally).Transform;
        point.Position = rally.Position + offset;
        _rallyPoints[(rally, slot)] = point;
        return point;
    }

    /// <summary>The launch contract: out of the "Units" pool, definition, level and health, then set up and sent.</summary>
    private void Launch(UnitsScriptable definition, Vector3 position, Quaternion rotation, Transform startingPosition)
    {
        if (definition.unitDefinition.Length == 0) return;
        var row = definition.unitDefinition[0];
        if (row.unitPrefab is null) return;
        var go = World.Pools[UnitAStar.UnitsPool].Spawn(row.unitPrefab, position, rotation);
        go.GetComponent<UnitAStar>()?.Launch(definition, 0, row.health, startingPosition);
    }
}
