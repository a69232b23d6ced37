using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Bases;

/// <summary>
/// A combat field (battle manager, 0.05 s frames, unit templates in the game's layout) with the pieces
/// of the bases built in code: the build manager with its texts and button, launch pads whose check
/// points carry hangar animators, an enemy base with its AI profile, and the player's base.
/// </summary>
public sealed class BasesField : IDisposable
{
    public const int Triggers = 13;

    public BasesField(bool startBattle = true, params ProductionRate[] rows)
    {
        Combat = new CombatField(startBattle: false);
        var go = World.Create("BuildManager");
        Build = go.AddComponent<BuildManager>();
        Build.productionRate = rows.Length > 0
            ? rows.ToList()
            : [Row(5f, 50f, 100f), Row(8f, 80f, 200f), Row(12f, 0f, 300f)];
        Build.resourcesCounterText = Text("Resources");
        Build.increaseIncrementCostText = Text("Cost");
        Build.increaseRateText = Text("Rate");
        Build.unitsCounterText = Text("Units");
        Build.productionIncreaseButton = World.Create("Increase").AddComponent<UiButton>();
        if (startBattle) Game.StartLevel();
        Combat.Frames();
    }

    public CombatField Combat { get; }
    public HeadlessHost Host => Combat.Host;
    public World World => Combat.World;
    public GameManager Game => Combat.Game;
    public BuildManager Build { get; }

    public static ProductionRate Row(float rate, float cost, float max) =>
        new() { resourceProductionRate = rate, productionRateUpgradeCost = cost, maxResources = max };

    public void Frames(int frames = 1) => Combat.Frames(frames);
    public void Seconds(float seconds) => Combat.Seconds(seconds);

    private UiText Text(string name) => World.Create(name).AddComponent<UiText>();

    /// <summary>
    /// A pad at <paramref name="position"/> turned by <paramref name="yaw"/>, with a check point per x
    /// offset, each placed 3 m in front of the pad and carrying its hangar animator.
    /// </summary>
    public LaunchPad Pad(string unitTag, Vector3 position, float yaw, params float[] checkPointX)
    {
        var go = World.Create(unitTag + "Pad");
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var pad = go.AddComponent<LaunchPad>();
        pad.unitTag = unitTag;
        pad.animator = go.AddComponent<Animator>();
        for (int i = 0; i < checkPointX.Length; i++)
        {
            var cp = World.Create($"CheckPoint{i}", go.Transform);
            cp.Transform.LocalPosition = new Vector3(checkPointX[i], 0.5f, 3f);
            var checkPoint = cp.AddComponent<CheckPoint>();
            checkPoint.unitTag = unitTag;
            checkPoint.hangarAnimator = cp.AddComponent<Animator>();
            pad.checkPoints.Add(checkPoint);
        }
        return pad;
    }

    public LaunchPad PlayerPad(int checkPoints = 3)
    {
        var xs = new float[checkPoints];
        for (int i = 0; i < checkPoints; i++) xs[i] = -5f + 5f * i;
        var pad = Pad(UnitAStar.PlayerTag, new Vector3(0, 0.2f, -40), 0f, xs);
        Build.launchPad = pad;
        return pad;
    }

    /// <summary>A trigger box on the object (the hangar exit or the pad's door sensor).</summary>
    public static BoxCollider Sensor(GameObject go, Vector3 size)
    {
        go.Layer = Triggers;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    /// <summary>A unit definition that drives (not a turret), with a row per level.</summary>
    public static UnitsScriptable Unit(Template template, string name = "Striker", int cost = 100, float health = 100f, int levels = 1)
    {
        var definition = CombatField.Definition(health: health, isTurret: false);
        definition.unitName = name;
        definition.unitCost = cost;
        var rows = new UnitDefinition[levels];
        for (int l = 0; l < levels; l++)
        {
            var row = definition.unitDefinition[0];
            rows[l] = new UnitDefinition
            {
                health = row.health + 50f * l, attackRange = row.attackRange, viewRange = row.viewRange, firerate = row.firerate,
                ammoRounds = row.ammoRounds, reloadTime = row.reloadTime, speed = row.speed + l, unitPrefab = template,
            };
        }
        definition.unitDefinition = rows;
        return definition;
    }

    public Template PlayerUnitTemplate() => Combat.UnitTemplate<PlayerUnitAStar>(UnitAStar.PlayerTag, moving: true);
    public Template EnemyUnitTemplate() => Combat.UnitTemplate<EnemyUnit>(UnitAStar.EnemyTag, moving: true);

    public static EnemyBaseAIScriptable Profile(params UnitTypes[] slots) => new()
    {
        health = 1000f,
        startingResorces = 100000f,
        resourceIncrementRate = 0f,
        maxResources = 1000000f,
        startDeployment = 1000f,
        deploymentRate = 1000f,
        maxUnits = 50,
        UnitTypes = slots,
    };

    public static UnitTypes Slot(UnitsScriptable unit, int startDeploymentAt = -1, int maxUnitsAllowed = 0) =>
        new() { unit = unit, startDeploymentAt = startDeploymentAt, maxUnitsAllowed = maxUnitsAllowed };

    /// <summary>
    /// The enemy base at the far end, tagged "EnemyBase": child 0 its aim point, the intact and wrecked
    /// models, and its launch pad with <paramref name="checkPoints"/> check points. Not yet initialised.
    /// </summary>
    public EnemyBaseAI EnemyBase(EnemyBaseAIScriptable profile, int checkPoints = 3)
    {
        var go = World.Create("EnemyBase");
        go.Tag = UnitAStar.EnemyBaseTag;
        go.Layer = 10;
        go.Transform.Position = new Vector3(0, 0, 60);
        var aim = World.Create("AimPoint", go.Transform);
        aim.Transform.LocalPosition = new Vector3(0, 2, 0);
        var intact = World.Create("Static", go.Transform);
        var wreck = World.Create("Dynamic", go.Transform);
        var xs = new float[checkPoints];
        for (int i = 0; i < checkPoints; i++) xs[i] = -5f + 5f * i;
        var pad = Pad(UnitAStar.EnemyTag, new Vector3(0, 0.3f, 52), 180f, xs);
        pad.Transform.SetParent(go.Transform);
        var ai = go.AddComponent<EnemyBaseAI>();
        ai.enemyBaseAIScriptable = profile;
        ai.realTargets = [aim];
        ai.enemyBaseStatic = intact;
        ai.enemyBaseDynamic = wreck;
        ai.launchPad = pad;
        return ai;
    }

    /// <summary>The player's base at the near end, tagged "PlayerBase", with its aim point, models and a pooled explosion.</summary>
    public PlayerBase PlayerBase()
    {
        var go = World.Create("PlayerBase");
        go.Tag = "PlayerBase";
        go.Transform.Position = new Vector3(0, 0, -50);
        var aim = World.Create("AimPoint", go.Transform);
        aim.Transform.LocalPosition = new Vector3(0, 2, 0);
        var intact = World.Create("Static", go.Transform);
        var wreck = World.Create("Dynamic", go.Transform);
        wreck.SetActive(false);
        var playerBase = go.AddComponent<PlayerBase>();
        playerBase.realTargets = [aim];
        playerBase.playerBaseStatic = intact;
        playerBase.playerBaseDynamic = wreck;
        playerBase.explosionPrefab = Explosion();
        return playerBase;
    }

    private int _explosions;

    public Template Explosion() => Template.FromCode($"effects/baseExplosion{_explosions++}", root => root.Name = "BaseExplosion");

    /// <summary>A sound manager that can play only <paramref name="sound"/>; each play takes an emitter from "Sounds".</summary>
    public SoundManager Sounds(SoundManager.Sound sound)
    {
        var assets = World.Create("GameAssets").AddComponent<GameAssets>();
        assets.soundAudioClipArray = [new GameAssets.SoundAudioClip { sound = sound, audioClip = new AudioClip("sounds/test.wav", 2f) }];
        var sounds = World.Create("SoundManager").AddComponent<SoundManager>();
        sounds.soundPrefab = Template.FromCode($"audio/emitter{_explosions++}", root => root.AddComponent<AudioSource>());
        return sounds;
    }

    public int SoundsPlaying => World.Pools[SoundManager.PoolName].SpawnedCount;

    public int EffectsOut => World.Pools[UnitAStar.EffectsPool].SpawnedCount;

    public void Dispose() => Combat.Dispose();
}
