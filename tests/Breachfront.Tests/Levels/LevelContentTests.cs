using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

/// <summary>
/// The shipped level scenes and base templates against what the level loader and the bases expect
/// of them: named spots, the combiner, a camera over the field, a way through from base to base, and
/// bases whose aim points, damage stages and launch pads are wired.
/// </summary>
[Collection(GameSingletons.Name)]
public class LevelContentTests
{
    // The widest unit (the Warden's collider); a unit this wide must fit where it is spawned.
    private const float LargestUnitRadius = 1.7f;

    private static string Root =>
        ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");

    /// <summary>A shipped level loaded beside a bare level loader, with its bases and turrets placed by the loader itself.</summary>
    private sealed class ShippedLevel : IDisposable
    {
        public ShippedLevel(int index)
        {
            Host = new HeadlessHost(seed: 3, frameTime: 0.05f, content: CatalogueFolder.GameContent(Root));
            var content = World.Content!;
            var managers = World.Create("Managers");
            managers.SetActive(false);
            Levels = managers.AddComponent<LevelManager>();
            Levels.levelScriptable = content.GetAsset<LevelScriptable>("catalogue/levels");
            Levels.playerBasePrefab = content.GetTemplate("bases/PlayerBase");
            managers.SetActive(true);
            Host.Step();
            Definition = Levels.levelDefinition[index];
            World.LoadScene(Definition.additiveScene, LoadSceneMode.Additive);
            Levels.InstantiateGameObjects(index);
            Host.Step(); // the scene's first frame: the navigation grid is laid with the bases standing
        }

        public HeadlessHost Host { get; }
        public World World => Host.World;
        public LevelManager Levels { get; }
        public LevelDefinition Definition { get; }

        public GameObject Named(string name) => World.Find(name) ?? throw new Xunit.Sdk.XunitException($"{Definition.additiveScene} has no object '{name}'");

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_loader_finds_every_named_object_and_places_both_bases_and_all_turrets(int index)
    {
        using var level = new ShippedLevel(index);

        var playerBase = level.Named("PlayerBasePosition").GetComponentInChildren<PlayerBase>();
        var enemyBase = level.Named("EnemyBasePosition").GetComponentInChildren<EnemyBaseAI>();
        Assert.NotNull(playerBase);
        Assert.NotNull(enemyBase);
        Assert.True(playerBase.Transform.Position.Z < -30f && enemyBase.Transform.Position.Z > 30f, "the player's base belongs at the near end, the enemy's at the far end");
        // Units leave the player's hangars along +z and the enemy's along -z.
        Assert.True(playerBase.Transform.Forward.Z > 0.99f);
        Assert.True(enemyBase.Transform.Forward.Z < -0.99f);

        Assert.NotEmpty(level.Definition.turretPositions);
        foreach (var entry in level.Definition.turretPositions)
        {
            var spot = level.Named(entry.positionName).Transform.Position;
            Assert.InRange(spot.Z, 0f, enemyBase.Transform.Position.Z - 8f);
        }
        Assert.Equal(level.Definition.turretPositions.Length, level.World.Pools[UnitAStar.UnitsPool].InstanceCount);

        Assert.NotNull(level.Levels.LevelCombiner);
        Assert.NotEmpty(level.Levels.LevelCombiner!.Batches);
    }

    [Fact]
    public void Later_levels_bring_more_turrets_and_obstacles()
    {
        int[] turrets = new int[3], obstacles = new int[3];
        var colliders = new List<Collider>();
        for (int i = 0; i < 3; i++)
        {
            using var level = new ShippedLevel(i);
            turrets[i] = level.Definition.turretPositions.Length;
            level.World.FindObjectsOfType(colliders);
            var obstacleLayer = level.World.Project.LayerIndex("Obstacles");
            foreach (var c in colliders)
            {
                var p = c.Transform.Position;
                // Count only what stands on the field, not the scenery beyond its edge.
                if (c.GameObject.Layer == obstacleLayer && MathF.Abs(p.X) < 40f && MathF.Abs(p.Z) < 65f) obstacles[i]++;
            }
        }
        // The first three climb gently (the simulator's curve sets their commanders); the campaign's last
        // levels stand behind more guns than its first.
        Assert.True(turrets[0] <= turrets[1] && turrets[0] <= turrets[2], $"turrets per level: {string.Join(", ", turrets)}");
        var levels = CatalogueFolder.GameContent(Root).GetAsset<LevelScriptable>("catalogue/levels").levelDefinition;
        for (int i = levels.Length - 4; i < levels.Length; i++)
            Assert.True(levels[i].turretPositions.Length > turrets[0], $"{levels[i].levelName} has {levels[i].turretPositions.Length} turrets, no more than the first level's {turrets[0]}");
        Assert.True(obstacles[0] < obstacles[1] && obstacles[0] < obstacles[2], $"obstacles per level: {string.Join(", ", obstacles)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Units_launched_from_either_pad_can_drive_to_the_other_base(int index)
    {
        using var level = new ShippedLevel(index);
        var nav = level.World.Navigation;
        Assert.NotNull(nav.Grid);
        var playerBase = level.Named("PlayerBasePosition").GetComponentInChildren<PlayerBase>()!;
        var enemyBase = level.Named("EnemyBasePosition").GetComponentInChildren<EnemyBaseAI>()!;
        var path = new NavPath();

        foreach (var (from, to) in new (Component, Component)[] { (playerBase, enemyBase), (enemyBase, playerBase) })
        {
            var pad = from.GetComponentInChildren<LaunchPad>()!;
            foreach (var checkPoint in pad.checkPoints)
            {
                // Where the launch puts a unit: the check point's x at the pad's height and depth.
                var spawn = new Vector3(checkPoint.Transform.Position.X, pad.Transform.Position.Y, pad.Transform.Position.Z);
                Assert.True(nav.Grid!.IsWalkable(spawn), $"{from.GameObject.Name}: the spawn at {spawn} is inside an obstacle");
                Assert.Equal(PathStatus.Complete, nav.FindPath(spawn, to.Transform.Position, path));
                Assert.True(path.Length < 200f, $"{from.GameObject.Name}: a {path.Length:0} m detour from {spawn}");
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_camera_shows_the_player_base_below_the_enemy_base_and_taps_reach_the_ground(int index)
    {
        using var level = new ShippedLevel(index);
        var world = level.World;
        var camera = level.Named("CameraRig").GetComponentInChildren<Camera>();
        Assert.NotNull(camera);
        var screen = new Vector2(1280f, 720f);
        var near = camera.WorldToScreenPoint(level.Named("PlayerBasePosition").Transform.Position, screen);
        var far = camera.WorldToScreenPoint(level.Named("EnemyBasePosition").Transform.Position, screen);
        foreach (var p in new[] { near, far })
        {
            Assert.True(p.Z > 0f, "a base is behind the camera");
            Assert.InRange(p.X, 0f, screen.X);
            Assert.InRange(p.Y, 0f, screen.Y);
        }
        Assert.True(near.Y > screen.Y * 0.5f && far.Y < screen.Y * 0.25f, $"player base at {near.Y:0}, enemy base at {far.Y:0} of {screen.Y} (y down)");

        // A tap anywhere on the field finds the ground under it.
        var terrain = world.Project.Mask("Terrain");
        foreach (var (x, z) in new[] { (0f, 0f), (-35f, -60f), (35f, 60f), (20f, -20f) })
        {
            Assert.True(world.Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, 100f, terrain, out var hit), $"no ground under ({x}, {z})");
            Assert.Equal(0f, hit.Point.Y, 0.01f);
        }
    }

    // How the bases are wired for battle (aim points under the base, damage stages in order, intact
    // and wrecked models, pads, hangars and exits for the base's own side) is checked for every base
    // by the content rules; this is the layout the shipped bases share.
    [Theory]
    [InlineData("bases/PlayerBase", "PlayerBase")]
    [InlineData("bases/EnemyBase01", "EnemyBase")]
    [InlineData("bases/EnemyBase02", "EnemyBase")]
    [InlineData("bases/EnemyBase03", "EnemyBase")]
    public void A_base_template_is_laid_out_for_aiming_damage_and_launching(string templateId, string baseTag)
    {
        using var host = new HeadlessHost(seed: 1, frameTime: 0.05f, content: CatalogueFolder.GameContent(Root));
        var world = host.World;
        var go = world.Instantiate(world.Content!.GetTemplate(templateId), Vector3.Zero, Quaternion.Identity);
        var bases = world.Project.LayerIndex("Bases");
        Assert.Equal(baseTag, go.Tag);
        Assert.Equal(bases, go.Layer);
        var b = go.GetComponent<Base>();
        Assert.NotNull(b);

        Assert.InRange(b.realTargets.Count, 3, 5);
        foreach (var target in b.realTargets)
        {
            Assert.True(target.Layer == bases, $"{target.Name} belongs on Bases");
            Assert.InRange(target.Transform.Position.Y, 1f, 2.5f);
        }

        Assert.NotEmpty(b.damageFXGO);
        Assert.All(b.damageFXGO, stage => Assert.NotEmpty(stage.damageFXGO));
        Assert.NotEmpty(b.offDamageFXGO);

        var pad = go.GetComponentInChildren<LaunchPad>();
        Assert.NotNull(pad);
        if (b is EnemyBaseAI ai)
        {
            Assert.Same(pad, ai.launchPad);
            Assert.Null(ai.enemyBaseAIScriptable); // the loader hands it the level's profile
        }
        Assert.Equal(3, pad.checkPoints.Count);
        // Every door follows an animator the pad or a check point sets.
        var doors = new List<PoseTween>();
        go.GetComponentsInChildren(doors);
        Assert.Contains(doors, d => d.animator == pad.animator);
        Assert.All(pad.checkPoints, c => Assert.Contains(doors, d => d.animator != null && d.animator == c.hangarAnimator));
        float lastX = float.NegativeInfinity;
        foreach (var checkPoint in pad.checkPoints)
        {
            var local = pad.Transform.InverseTransformPoint(checkPoint.Transform.Position);
            Assert.True(local.X > lastX + 4f, "hangars stand side by side across the pad, in launch order");
            lastX = local.X;
            var exit = checkPoint.GetComponent<Collider>();
            Assert.NotNull(exit);
            // A unit spawned touching its exit would free the hangar before it has left.
            var spawn = new Vector3(checkPoint.Transform.Position.X, pad.Transform.Position.Y, pad.Transform.Position.Z);
            var gap = Vector3.Distance(exit.ClosestPoint(spawn), spawn);
            Assert.True(gap > LargestUnitRadius, $"{checkPoint.GameObject.Name}: spawn only {gap:0.0} m from its exit");
            // The exit lies ahead of the spawn, the way units drive out.
            Assert.True(Vector3.Dot(checkPoint.Transform.Position - spawn, go.Transform.Forward) > 0f);
        }
    }
}
