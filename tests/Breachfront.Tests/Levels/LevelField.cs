using System.Numerics;
using Breachfront.Tests.Content;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

/// <summary>
/// A headless menu world for the level loader: battle manager, level loader (with the shipped level
/// card under a selector), score manager holding one player record, build manager and transitions,
/// over a throwaway content folder that holds the level scenes a case writes. 0.05 s frames.
/// </summary>
public sealed class LevelField : IDisposable
{
    public const int UnitsLayer = 9;

    private readonly ContentFolder _folder = new();

    /// <param name="scenes">Scene name and its root objects (the JSON list), written before the host starts.</param>
    public LevelField(LevelDefinition[] levels, params (string Name, string Objects)[] scenes)
    {
        _folder.Write("project.json", """{ "layers": { "8": "Terrain", "9": "Units", "10": "Bases" }, "tags": ["Player", "Enemy", "EnemyBase", "PlayerBase"] }""");
        var shipped = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        _folder.Write("templates/ui/LevelButton.json", File.ReadAllText(Path.Combine(shipped, "templates/ui/LevelButton.json")));
        foreach (var (name, objects) in scenes) _folder.Write($"scenes/{name}.json", $$"""{ "objects": {{objects}} }""");

        Host = new HeadlessHost(1, frameTime: 0.05f, content: CatalogueFolder.GameContent(_folder.Root));
        Selector = World.Create("LevelSelector");
        RequirementsPanel = World.Create("LevelRequirements");
        RequirementsPanel.SetActive(false);
        Record = new PlayerDatabase { levelResults = [] };

        var managers = World.Create("Managers");
        managers.SetActive(false); // everything is wired before the first Awake
        Game = managers.AddComponent<GameManager>();
        Game.levelRequirementsPanel = RequirementsPanel;
        Game.playerLevel = [new PlayerLevel { playerLevelCost = 0, maxUnits = 4, startingActionPoints = 2, startingHealth = 500 }];
        Levels = managers.AddComponent<LevelManager>();
        Levels.levelDefinition = levels;
        Levels.levelButtonPrefab = World.Content!.GetTemplate("ui/LevelButton");
        Levels.LevelSelectorParent = Selector;
        Scores = managers.AddComponent<ScoreManager>();
        Scores.scoreScriptable = new ScoreScriptable { playerDataBase = [Record] };
        Build = managers.AddComponent<BuildManager>();
        Transitions = managers.AddComponent<TransitionManager>();
        managers.SetActive(true);
        BuildManager.instance ??= Build;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game { get; }
    public LevelManager Levels { get; }
    public ScoreManager Scores { get; }
    public BuildManager Build { get; }
    public TransitionManager Transitions { get; }
    public GameObject Selector { get; }
    public GameObject RequirementsPanel { get; }
    public PlayerDatabase Record { get; }

    public LevelButton Card(int level) => Levels.levelButtons[level].GetComponent<LevelButton>()!;
    public UiButton Button(int level) => Levels.levelButtons[level].GetComponent<UiButton>()!;

    /// <summary>Steps game time (20 frames a second).</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 20f));

    /// <summary>A fixed turret's template in the game's unit layout, already holding its definition.</summary>
    public static Template TurretTemplate(string id, float health = 300f) => Template.FromCode(id, root =>
    {
        var w = root.World;
        root.Tag = UnitAStar.EnemyTag;
        root.Layer = UnitsLayer;
        w.Create("AimPoint", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        var part = w.Create("TurretPart", root.Transform);
        var muzzle = w.Create("Muzzle", part.Transform).Transform;
        muzzle.LocalPosition = new Vector3(0, 1, 1);
        w.Create("Avoidance", root.Transform);
        root.AddComponent<SphereCollider>().radius = 1f;
        var unit = root.AddComponent<EnemyUnit>();
        unit.enemyTag = UnitAStar.PlayerTag;
        unit.enemyBaseTag = "PlayerBase";
        unit.unitScriptable = new UnitsScriptable
        {
            unitName = id,
            isTurret = true,
            unitDefinition = [new UnitDefinition { health = health, attackRange = 12f, viewRange = 18f, firerate = 1f, ammoRounds = 4f, reloadTime = 1f }],
        };
        root.AddComponent<AIUnitAStar>();
        var turret = root.AddComponent<Turret>();
        turret.turret = part.Transform;
        turret.firePoint = [muzzle];
    });

    /// <summary>The player's base: the base on its root, its launch pad on a child.</summary>
    public static Template PlayerBaseTemplate() => Template.FromCode("bases/player", root =>
    {
        root.Tag = "PlayerBase";
        root.AddComponent<PlayerBase>();
        root.World.Create("LaunchPad", root.Transform).AddComponent<LaunchPad>();
    });

    public static Template EnemyBaseTemplate() => Template.FromCode("bases/enemy", root =>
    {
        root.Tag = "EnemyBase";
        root.AddComponent<EnemyBaseAI>();
    });

    /// <summary>A scene object at a position, as a level scene names it.</summary>
    public static string Marker(string name, int x, int z) => $$"""{ "name": "{{name}}", "position": [{{x}}, 0, {{z}}] }""";

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
