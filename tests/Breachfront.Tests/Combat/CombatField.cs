/*
 * Sets up a live battle for combat tests on top of BattleFixture, which supplies the host, world
 * and game manager. A test usually registers sounds, places targets, then passes a unit template
 * and a definition to the launch helper, and finally steps frames or seconds to let the fight play
 * out. Units and targets both keep their aim point as child 0, so one lookup serves both.
 * Disposing the field disposes the battle beneath it.
 */
using System.Numerics;
using Breachfront.Tests.Battle;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Combat;

/// <summary>
/// A running battle (manager started, 0.05 s frames) with helpers that build unit templates in the
/// game's layout, launch them by the launch contract and place simple targets.
/// </summary>
public sealed class CombatField : IDisposable
{
    /// <summary>
    /// Layer numbers: Units is assigned directly to the roots of units and targets, while Obstacles
    /// is turned into a mask for the AI.
    /// </summary>
    public const int Units = 9;
    public const int Obstacles = 11;

    /// <summary>
    /// Shared by unit templates and targets, so each gets a distinct name within one field; the
    /// numbers of either kind may have gaps.
    /// </summary>
    private int _templates;

    /// <summary>
    /// Pass false to leave the level unstarted, so that the test can call StartLevel itself.
    /// </summary>
    public CombatField(bool startBattle = true)
    {
        Battle = new BattleFixture(timesLimit: 600f);
        if (startBattle) Battle.Game.StartLevel();
    }

    public BattleFixture Battle { get; }
    public HeadlessHost Host => Battle.Host;
    public World World => Battle.World;
    public GameManager Game => Battle.Game;

    public void Frames(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Battle.Seconds(seconds);

    /// <summary>
    /// Builds a definition with exactly one upgrade row, which is why Launch sets level 0 and reads
    /// row 0. A test names just the values it depends on and takes the defaults for the rest.
    /// </summary>
    public static UnitsScriptable Definition(float health = 100f, float attackRange = 10f, float viewRange = 20f, float damage = 10f,
        float firerate = 2f, float ammoRounds = 10f, float reloadTime = 1f, bool isTurret = true, bool useLaser = false) => new()
    {
        unitID = 1,
        unitCost = 150,
        actionPoints = 2,
        damage = damage,
        projectileSpeed = 20f,
        isTurret = isTurret,
        useLaser = useLaser,
        turretRotationSpeed = 2f,
        fireStormCoolDown = 3f,
        fireStormDuration = 5f,
        fireStormMultiplier = 2f,
        unitDefinition =
        [
            new UnitDefinition
            {
                health = health, attackRange = attackRange, viewRange = viewRange, firerate = firerate,
                ammoRounds = ammoRounds, reloadTime = reloadTime, speed = 4f,
            },
        ],
    };

    /// <summary>
    /// A unit template: child 0 aim point, then the turret part with its muzzles, the status display
    /// (bar holder with fill, reloading, disabled and fire-storm sprites), damage smoke, fire-storm
    /// indicator, and last the avoidance detector.
    /// </summary>
    public Template UnitTemplate<T>(string tag, int muzzles = 1, bool moving = false) where T : UnitAStar, new() =>
        Template.FromCode($"units/test{_templates++}", root =>
        {
            var w = root.World;
            root.Tag = tag;
            root.Layer = Units;
            // Must stay the first child created, because AimPoint reads child 0.
            w.Create("AimPoint", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            var part = w.Create("TurretPart", root.Transform);
            var points = new Transform[muzzles];
            for (int i = 0; i < muzzles; i++)
            {
                // Muzzles sit side by side 0.3 apart: with two, their local x values are 0 and
                // 0.3. They are children of the turret part, so they turn with it.
                points[i] = w.Create($"Muzzle{i}", part.Transform).Transform;
                points[i].LocalPosition = new Vector3(0.3f * i, 1, 1);
            }
            var status = w.Create("StatusCanvas", root.Transform);
            var holder = w.Create("BarHolder", status.Transform);
            w.Create("Fill", holder.Transform);
            w.Create("Reloading", status.Transform);
            w.Create("Disabled", status.Transform);
            w.Create("FireStorm", status.Transform);
            var smoke = w.Create("DamageFX", root.Transform);
            var indicator = w.Create("Indicator", root.Transform);
            w.Create("Avoidance", root.Transform);

            root.AddComponent<SphereCollider>().radius = 1f;
            var unit = root.AddComponent<T>();
            unit.statusCanvas = status;
            unit.damageFX = smoke;
            unit.fireStormIndicator = indicator;
            // Any tag other than PlayerTag is treated as the enemy side, so such a unit targets
            // the player's tags.
            unit.enemyTag = tag == UnitAStar.PlayerTag ? UnitAStar.EnemyTag : UnitAStar.PlayerTag;
            unit.enemyBaseTag = tag == UnitAStar.PlayerTag ? UnitAStar.EnemyBaseTag : "PlayerBase";
            // Without this flag the unit gets no path, destination or avoidance components, which
            // suits tests that need a stationary shooter.
            if (moving)
            {
                root.AddComponent<PathFollower>();
                root.AddComponent<DestinationSetter>();
                root.AddComponent<AvoidanceAgent>().priority = 0.5f;
            }
            var ai = root.AddComponent<AIUnitAStar>();
            ai.obstacleLayer = LayerMask.Of(Obstacles);
            var turret = root.AddComponent<Turret>();
            turret.turret = part.Transform;
            turret.firePoint = points;
        });

    /// <summary>The launch contract: from the "Units" pool, definition, level and health set, then initialised and configured.</summary>
    public T Launch<T>(Template template, UnitsScriptable definition, Vector3 position, Quaternion? rotation = null, Vector3? startingPosition = null)
        where T : UnitAStar
    {
        // Spawning from the units pool lets a test return the unit through that same pool later.
        var go = World.Pools[UnitAStar.UnitsPool].Spawn(template, position, rotation ?? Quaternion.Identity);
        var unit = go.GetComponent<T>()!;
        // These three fields are set before InitializeUnit so that it runs with this launch's
        // values, not with whatever a pooled instance last held.
        unit.unitScriptable = definition;
        unit.upgradeLevel = 0;
        unit.health = definition.unitDefinition[0].health;
        unit.InitializeUnit();
        var row = definition.unitDefinition[0];
        // Each launch creates its own start marker. With no starting position given, the marker
        // sits at the spawn point.
        var start = World.Create("Start").Transform;
        start.Position = startingPosition ?? position;
        go.GetComponent<AIUnitAStar>()!.ConfigureAI(row.speed, row.attackRange, row.viewRange, start, definition.multipleTargeting);
        return unit;
    }

    /// <summary>A damageable target: root tagged <paramref name="tag"/> with a collider and an aim point as child 0.</summary>
    public DummyTarget Target(string tag, Vector3 position, float health = 1000f, float radius = 0.5f)
    {
        var go = World.Create($"Target{_templates++}");
        go.Tag = tag;
        go.Layer = Units;
        go.Transform.Position = position;
        // Placed without an offset, unlike a unit's aim point, which is 1 above its root; a target
        // meant to be hit at height 1 is therefore positioned at y = 1.
        World.Create("AimPoint", go.Transform);
        go.AddComponent<SphereCollider>().radius = radius;
        var dummy = go.AddComponent<DummyTarget>();
        dummy.health = health;
        return dummy;
    }

    /// <summary>
    /// Works for targets and launched units alike, but needs a component on the root object, since
    /// a component on a child would look up that child's own children.
    /// </summary>
    public static Transform AimPoint(Component target) => target.Transform.GetChild(0);

    /// <summary>A sound manager whose clip tables hold one clip for each sound given.</summary>
    public SoundManager Sounds(params (SoundManager.Sound Sound, AudioClip Clip)[] clips)
    {
        // The clip table is filled before the sound manager is created and before any frame runs,
        // so the manager finds its clips in place.
        var assets = World.Create("GameAssets").AddComponent<GameAssets>();
        assets.soundAudioClipArray = new GameAssets.SoundAudioClip[clips.Length];
        for (int i = 0; i < clips.Length; i++)
            assets.soundAudioClipArray[i] = new GameAssets.SoundAudioClip { sound = clips[i].Sound, audioClip = clips[i].Clip };
        var sounds = World.Create("SoundManager").AddComponent<SoundManager>();
        sounds.soundPrefab = Template.FromCode("audio/testemitter", root => root.AddComponent<AudioSource>());
        // Steps one frame so the new components are up and running before the caller goes on. This
        // also advances the battle by that frame, which matters to a test that counts time
        // exactly.
        Frames();
        return sounds;
    }

    /// <summary>Sound emitters out of the "Sounds" pool now.</summary>
    public int SoundsPlaying => World.Pools[SoundManager.PoolName].SpawnedCount;

    public void Dispose() => Battle.Dispose();
}
