/*
 * Runs the level loader against a small battlefield scene written to a throwaway content folder.
 * Field wires a LevelField with one level and both base templates. One test goes through
 * LevelLoader and steps game time to follow the timed load, battle start and unload; the others
 * load the scene themselves and call InstantiateGameObjects, which needs the scene's named
 * positions to exist already.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

/// <summary>
/// The field's managers are reached through static instances such as BuildManager.instance, and
/// xUnit does not run classes of one collection in parallel, so two worlds cannot overwrite each
/// other's managers.
/// </summary>
[Collection(GameSingletons.Name)]
public class LevelLoadingTests
{
    // A small battlefield: static scenery under the combiner, both base positions and two of three turret spots.
    private static readonly string Battlefield = $$"""
        [
          { "name": "LevelCombiner", "components": [ { "type": "MeshCombiner" } ],
            "children": [
              { "name": "Ground", "components": [ { "type": "MeshRenderer", "mesh": "Plane", "size": [80, 1, 120], "color": "#556B2F", "isStatic": true } ] },
              { "name": "Rock", "position": [6, 1, 4], "components": [ { "type": "MeshRenderer", "mesh": "Box", "size": [2, 2, 2], "color": "#777777", "isStatic": true } ] }
            ] },
          {{LevelField.Marker("PlayerBasePosition", 0, -50)}},
          {{LevelField.Marker("EnemyBasePosition", 0, 50)}},
          {{LevelField.Marker("TurretPosition1", -10, 30)}},
          {{LevelField.Marker("TurretPosition3", 10, 30)}}
        ]
        """;

    /// <summary>
    /// Builds a level whose scene name matches the one Field writes. Spots are passed by name and
    /// need not exist in the scene; with no arguments the turret array is empty, not null.
    /// </summary>
    private static LevelDefinition Level(params string[] turretSpots)
    {
        // One template serves every spot, so all turrets come with the same 300 health.
        var turret = LevelField.TurretTemplate("units/turret");
        return new LevelDefinition
        {
            levelName = "Ridge",
            additiveScene = "Level01",
            levelTickets = 1,
            enemyBasePrefab = LevelField.EnemyBaseTemplate(),
            enemyBaseAIScriptable = new EnemyBaseAIScriptable { health = 2500f },
            timesLimit = 300f,
            timeScore = 150f,
            turretPositions = turretSpots.Select(spot => new TurretPositions { turretType = turret, positionName = spot }).ToArray(),
        };
    }

    /// <summary>
    /// The player's base prefab belongs to the loader rather than to the level definition, so it is
    /// set here, after the managers have woken but before a test loads anything.
    /// </summary>
    private static LevelField Field(LevelDefinition level)
    {
        var f = new LevelField([level], ("Level01", Battlefield));
        f.Levels.playerBasePrefab = LevelField.PlayerBaseTemplate();
        return f;
    }

    private static List<EnemyUnit> Turrets(LevelField f)
    {
        var found = new List<EnemyUnit>();
        f.World.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void A_level_loads_beside_the_menu_places_both_bases_and_starts_the_battle_then_unloads()
    {
        using var f = Field(Level());
        f.Levels.LevelLoader(0);
        Assert.Equal(0, f.Game.currentLevel);

        // At 0.05 s a frame this is 19 frames, and the next call adds 3. The scene must therefore
        // appear between 0.95 s and 1.1 s, which pins the wait without depending on the exact
        // frame.
        f.Seconds(0.95f); // the loader waits a second behind the closed gates
        Assert.Null(f.World.GetScene("Level01"));
        f.Seconds(0.15f);

        Assert.True(f.Levels.loaded);
        Assert.NotNull(f.World.GetScene("Level01"));
        var playerBase = f.World.FindObjectOfType<PlayerBase>()!;
        Assert.Equal("PlayerBasePosition", playerBase.Transform.Parent!.GameObject.Name);
        Assert.Equal(new Vector3(0, 0, -50), playerBase.Transform.Position);
        // The pad sits on a child of the freshly placed base, so the build manager can only have
        // received it once the base was instantiated.
        Assert.Same(playerBase.GetComponentInChildren<LaunchPad>(), f.Build.launchPad);
        var enemyBase = f.World.FindObjectOfType<EnemyBaseAI>()!;
        Assert.Equal("EnemyBasePosition", enemyBase.Transform.Parent!.GameObject.Name);
        Assert.Same(f.Levels.levelDefinition[0].enemyBaseAIScriptable, enemyBase.enemyBaseAIScriptable);
        // Both the total and the current health come from the level's base profile, 2500, so the
        // enemy starts undamaged.
        Assert.Equal(2500f, f.Game.enemyTotalHealth);
        Assert.Equal(2500f, f.Game.enemyCurrentHealth);
        // StartLevel ran: the battle is on, with the level's time.
        Assert.False(f.Game.GameOver);
        Assert.Equal(GameStats.inGame, f.Game.GameStatus);
        // A range, because a few frames may already have run off the 300 s clock since the battle
        // began.
        Assert.InRange(f.Game.playTime, 299f, 300f);
        // The static scenery is drawn through the level's combiner.
        Assert.Equal("LevelCombiner", f.Levels.LevelCombiner!.Name);
        // Ground and Rock are the two static meshes under the combiner; the position markers carry
        // no renderer.
        Assert.Equal(2, f.Levels.LevelCombiner.Sources.Count);

        f.Levels.UnloadLevel(0, 1);
        // Unloading is delayed too: the scene still stands after 9 frames and is gone after 12.
        // Both bases were parented to objects of that scene, so they die with it.
        f.Seconds(0.45f);
        Assert.NotNull(f.World.GetScene("Level01"));
        f.Seconds(0.15f);

        Assert.Null(f.World.GetScene("Level01"));
        Assert.False(playerBase.IsAlive);
        Assert.False(enemyBase.IsAlive);
    }

    [Fact]
    public void Turrets_stand_on_their_named_spots_and_a_missing_spot_is_skipped()
    {
        // The battlefield has no TurretPosition2, so three requested spots yield two turrets, and
        // the gap must not stop the third from being placed.
        using var f = Field(Level("TurretPosition1", "TurretPosition2", "TurretPosition3"));
        f.World.LoadScene("Level01", LoadSceneMode.Additive);

        f.Levels.InstantiateGameObjects(0);

        var turrets = Turrets(f);
        Assert.Equal(2, turrets.Count);
        Assert.Contains(turrets, t => t.Transform.Position == new Vector3(-10, 0, 30));
        Assert.Contains(turrets, t => t.Transform.Position == new Vector3(10, 0, 30));
        Assert.All(turrets, t =>
        {
            // Turrets have to come from the shared units pool, not from a plain instantiate, and
            // start at upgrade level 0, the only definition the template holds.
            Assert.True(f.World.Pools[UnitAStar.UnitsPool].IsSpawned(t.GameObject));
            Assert.Equal(0, t.upgradeLevel);
            Assert.Equal(300f, t.health);
            Assert.True(t.isTurret);
        });
    }

    [Fact]
    public void A_level_without_turret_spots_loads_no_turrets()
    {
        using var f = Field(Level());
        f.World.LoadScene("Level01", LoadSceneMode.Additive);

        f.Levels.InstantiateGameObjects(0);

        Assert.Empty(Turrets(f));
        // Guards against an empty turret list cutting the placement short: the enemy base must
        // still arrive.
        Assert.NotNull(f.World.FindObjectOfType<EnemyBaseAI>());
    }
}
