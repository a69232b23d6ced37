using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The managers a battle's evaluation talks to (battle manager, level loader, settings, score and
/// upgrades managers) over a small catalogue: three levels with a 300 s limit and a 150 s target, two
/// player units, the five skills, two base upgrades, two enemy units and the achievements a case
/// names. Started for one frame, so the record is loaded and merged; saves go to its own folder.
/// </summary>
public sealed class ScoringScene : IDisposable
{
    public const string SecondUnit = "units/player/p1";
    public const string SecondUpgrade = "upgrades/time";

    private readonly CatalogueFolder _folder;

    /// <param name="rewards">The achievement catalogue's rewards as JSON objects; two cash rewards when not given.</param>
    public ScoringScene(string[]? rewards = null, int seed = 1, float frameTime = 0.05f)
    {
        _folder = new CatalogueFolder(levels: ["Ridge", "Valley", "Gate"], enemies: ["Jackal", "Warden"]);
        _folder.Write(SecondUnit, CatalogueFolder.Unit("Bastion", 1, """[ { "health": 530, "speed": 3.6, "firerate": 1.1, "areaDamage": 2 }, { "health": 580, "speed": 3.7, "firerate": 1.25, "areaDamage": 2.5 } ]"""));
        _folder.Write(SecondUpgrade, """{ "type": "BaseUpgradeScriptable", "upgradeID": 1, "upgradeName": "Assembly", "baseUpgradeType": "ProductionTime", "baseUpgradeDefinition": [ { "percentage": 0 } ] }""");
        _folder.Write(CatalogueFolder.Catalogue, """
            { "type": "LevelScriptable",
              "levelDefinition": [
                { "levelName": "Ridge", "additiveScene": "Level01", "timesLimit": 300, "timeScore": 150 },
                { "levelName": "Valley", "additiveScene": "Level02", "timesLimit": 300, "timeScore": 150 },
                { "levelName": "Gate", "additiveScene": "Level03", "timesLimit": 300, "timeScore": 150 } ],
              "skills": [ "asset:skills/s0", "asset:skills/s1", "asset:skills/s2", "asset:skills/s3", "asset:skills/s4" ],
              "baseUpgrades": [ "asset:upgrades/health", "asset:upgrades/time" ],
              "playerUnits": [ "asset:units/player/p0", "asset:units/player/p1" ],
              "enemyUnits": [ "asset:units/enemy/e0", "asset:units/enemy/e1" ] }
            """);
        if (rewards is not null)
            _folder.Write(CatalogueFolder.Achievements, $$"""
                { "type": "AchievementScriptable", "_levelScriptable": "asset:{{CatalogueFolder.Catalogue}}", "_reward": [ {{string.Join(", ", rewards)}} ] }
                """);
        Content = _folder.Database();

        Host = new HeadlessHost(seed, frameTime, Content);
        Managers = World.Create("Managers");
        Managers.SetActive(false); // everything is wired before the first Awake
        Game = Managers.AddComponent<GameManager>();
        Game.playerLevel =
        [
            new PlayerLevel { playerLevelCost = 0, maxUnits = 4, startingHealth = 500 },
            new PlayerLevel { playerLevelCost = 1000, maxUnits = 5, startingHealth = 540 },
            new PlayerLevel { playerLevelCost = 2500, maxUnits = 6, startingHealth = 580 },
        ];
        Levels = Managers.AddComponent<LevelManager>();
        Levels.levelScriptable = Content.GetAsset<LevelScriptable>(CatalogueFolder.Catalogue);
        Settings = Managers.AddComponent<SettingsManager>();
        Upgrades = Managers.AddComponent<UpgradesManager>();
        Scores = Managers.AddComponent<ScoreManager>();
        Scores.scoreScriptable = Content.GetAsset<ScoreScriptable>(CatalogueFolder.Score);
        Scores.achievementScriptable = Content.GetAsset<AchievementScriptable>(CatalogueFolder.Achievements);
        Managers.SetActive(true);
        Host.Step();
    }

    public ContentDatabase Content { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameObject Managers { get; }
    public GameManager Game { get; }
    public LevelManager Levels { get; }
    public SettingsManager Settings { get; }
    public UpgradesManager Upgrades { get; }
    public ScoreManager Scores { get; }

    public PlayerDatabase Record => Scores.scoreScriptable!.playerDataBase[Game.playerID];

    /// <summary>The player record as the next launch would read it back.</summary>
    public PlayerDatabase Stored() => ManagerScene.StoreOver(Content, World.DataPath).Load<PlayerDatabase>(SettingsKeys.PlayerDataBase)[0];

    public UiText Text(string name) => World.Create(name).AddComponent<UiText>();

    /// <summary>Gives the score manager both evaluations' widgets and the three stars, all hidden.</summary>
    public void AddEvaluationScreens()
    {
        Scores.levelWon = new LevelEvaluation
        {
            levelScore = Text("WonScore"), levelPointsMultiplier = Text("WonMultiplier"), finalScore = Text("WonFinal"),
            cash = Text("WonCash"), recordBreak = Hidden("WonRecord"),
        };
        var lostRecord = Hidden("LostRecord");
        Scores.levelLost = new LevelEvaluation { levelScore = Text("LostScore"), cash = Text("LostCash"), recordBreak = lostRecord };
        Scores.recordBreakPlayerLose = lostRecord;
        Scores.completeLevelStar = Hidden("CompleteStar");
        Scores.noDamageStar = Hidden("NoDamageStar");
        Scores.timeLimitStar = Hidden("InTimeStar");
    }

    public GameObject Hidden(string name)
    {
        var go = World.Create(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>Card slots under a common parent, hidden, each with its name text.</summary>
    public DrawnCard[] Slots(string name, int count)
    {
        var parent = World.Create(name);
        var slots = new DrawnCard[count];
        for (int i = 0; i < count; i++)
        {
            var slot = World.Create($"{name}{i}", parent.Transform);
            slots[i] = slot.AddComponent<DrawnCard>();
            slots[i].cardName = World.Create("Name", slot.Transform).AddComponent<UiText>();
            slot.SetActive(false);
        }
        return slots;
    }

    public static int Shown(DrawnCard[] slots) => slots.Count(s => s.GameObject.ActiveSelf);

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }
}
