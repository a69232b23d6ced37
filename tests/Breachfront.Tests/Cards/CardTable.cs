/*
 * Sets up a headless world in which tests deal cards, tap them and let time pass in fixed frames.
 * The constructor creates the managers and their bonuses first, then the canvas and its three
 * decks, and runs one frame once the references are wired. Deal fills the shared player record and
 * builds the cards from it, so it has to run before UnitCard or SkillCard can find anything.
 * BuildManager.instance is static state shared between tables: the constructor claims it when it
 * is empty, and Dispose releases that claim.
 */
using System.Numerics;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cards;

/// <summary>
/// The battle screen's bottom bar over the shipped card templates: the managers the cards talk to
/// (battle, build, upgrades, score with one player record), a 1280 × 720 canvas holding the unit,
/// launch-cards and skill decks, and the deck builder. No battle runs, so the pool has no income and
/// changes only by purchases and by the test.
/// </summary>
public sealed class CardTable : IDisposable
{
    /// <summary>
    /// Seconds per frame, so 20 frames make a second. The host runs on this length and Seconds
    /// divides by it, which keeps waits in step with game time.
    /// </summary>
    public const float Frame = 0.05f;

    /// <summary>
    /// Percentages are whole numbers: costPercent 15 turns a price of 150 into 127.5. The cap
    /// maxUnits goes into the one player level there is.
    /// </summary>
    public CardTable(float costPercent = 0f, float timePercent = 0f, int maxUnits = 8)
    {
        // The card templates come from the content folder, so a missing folder stops the test here
        // and not later as a missing template.
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        Host = new HeadlessHost(frameTime: Frame, content: CatalogueFolder.GameContent(root));
        var managers = World.Create("Managers");
        Upgrades = managers.AddComponent<UpgradesManager>();
        Score = managers.AddComponent<ScoreManager>();
        // The score manager holds the Record object itself, so the arrays Deal assigns later are
        // reachable through it without another hand-over.
        Score.scoreScriptable = new ScoreScriptable { playerDataBase = [Record] };
        Game = managers.AddComponent<GameManager>();
        Game.playerLevel = [new PlayerLevel { maxUnits = maxUnits, startingActionPoints = 0, startingHealth = 500 }];
        Build = managers.AddComponent<BuildManager>();
        // The build manager claims its instance itself once it is written; until then the table does.
        if (BuildManager.instance is null)
        {
            BuildManager.instance = Build;
            _claimedBuild = true;
        }
        Upgrades.baseUpgradeStats =
        [
            Bonus(BaseUpgradeTypes.ProductionCost, costPercent),
            Bonus(BaseUpgradeTypes.ProductionTime, timePercent),
        ];
        // Comes after the player level and both bonuses are assigned, so that whatever it takes
        // from them is already there.
        Game.UpdateBaseSpecs();

        var canvas = World.Create("BattleCanvas");
        canvas.AddComponent<Canvas>();
        UnitDeck = Deck(canvas.Transform, "UnitDeck", new Vector2(16, -16), new Vector2(0, 1), new Vector2(120, 140), 4);
        // The offset -164 is -16 - 140 - 8: the row starts 8 units beyond the unit deck, whose
        // cells are 140 high. Changing that cell height means changing this number too.
        LaunchDeck = Deck(canvas.Transform, "LaunchCardsDeck", new Vector2(16, -164), new Vector2(0, 1), new Vector2(120, 64), 4);
        SkillDeck = Deck(canvas.Transform, "SkillDeck", new Vector2(-16, -16), new Vector2(1, 1), new Vector2(96, 112), 5);
        Game.launchPadPanel = LaunchDeck;

        Decks = canvas.AddComponent<BattleDecks>();
        Decks.unitDeck = UnitDeck;
        Decks.skillDeck = SkillDeck;
        Decks.launchCardsDeck = LaunchDeck;
        Decks.unitCardTemplate = World.Content!.GetTemplate("ui/cards/UnitCard");
        Decks.skillCardTemplate = World.Content!.GetTemplate("ui/cards/SkillCard");
        // The first frame waits until the decks and templates are assigned, so no component runs
        // with half of its references.
        Host.Step();
    }

    /// <summary>
    /// True only if this table filled the empty BuildManager.instance. Dispose needs it to leave
    /// alone an instance that something else set.
    /// </summary>
    private readonly bool _claimedBuild;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game { get; }
    public BuildManager Build { get; }
    public UpgradesManager Upgrades { get; }
    public ScoreManager Score { get; }
    public PlayerDatabase Record { get; } = new();
    public Transform UnitDeck { get; }
    public Transform LaunchDeck { get; }
    public Transform SkillDeck { get; }
    public BattleDecks Decks { get; }

    /// <summary>
    /// Each level gets its own prefab name and health, such as units/Hornet-1 with 101, so a test
    /// can tell which level was used.
    /// </summary>
    public static UnitsScriptable Unit(string name, int cost = 150, float productionTime = 2f, int levels = 2) => new()
    {
        unitName = name,
        unitCost = cost,
        productionTime = productionTime,
        unitDefinition = Enumerable.Range(0, levels)
            .Select(l => new UnitDefinition { unitPrefab = Template.FromCode($"units/{name}-{l}", _ => { }), health = 100 + l })
            .ToArray(),
    };

    public static SkillScriptable Skill(string name, int cost = 3) => new()
    {
        skillName = name,
        skillCost = cost,
        skillDefinition = [new SkillDefinition()],
    };

    /// <summary>Puts the units and skills in the player record and builds the decks from it.</summary>
    public void Deal(UnitsScriptable[] units, SkillScriptable[]? skills = null, int level = 0)
    {
        // The arrays are replaced, not extended, and a unit's ID is its position in the argument.
        // One level applies to every unit and skill dealt.
        Record.unitUpgradeStats = units.Select((u, i) => new UnitUpgradeStats { unitID = i, unitName = u.unitName, upgradeLevel = level, unitScriptable = u }).ToArray();
        Record.skillUpgradeStats = (skills ?? []).Select((s, i) => new SkillUpgradeStats { skillID = i, skillName = s.skillName, upgradeLevel = level, skillScriptable = s }).ToArray();
        Decks.BuildDecks();
        // Gives the new cards a frame of their own before a test reads their texts or positions.
        Host.Step();
    }

    /// <summary>
    /// The index counts live cards in child order, so cards being removed do not shift it. An index
    /// past the last card throws.
    /// </summary>
    public UnitButtonInfo UnitCard(int index) => LiveChildren(UnitDeck)[index].GetComponent<UnitButtonInfo>()!;

    public SkillButtonInfo SkillCard(int index) => LiveChildren(SkillDeck)[index].GetComponent<SkillButtonInfo>()!;

    /// <summary>The deck's cards that are not on their way out.</summary>
    public static List<GameObject> LiveChildren(Transform deck) =>
        deck.Children.Select(c => c.GameObject).Where(g => g.IsAlive).ToList();

    /// <summary>A tap on the element: pointer down in one frame, up in the next.</summary>
    public void Tap(GameObject element)
    {
        var input = World.Input;
        input.SetPointer(element.GetComponent<UiRect>()!.ScreenRect.Center);
        input.SetMouseButton(0, true);
        // The press needs a frame of its own: released before this step, the button would never be
        // seen down. A tap therefore takes 0.1 s, which timed tests subtract from their waits.
        Host.Step();
        input.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>
    /// Works in whole frames: 0.55 s is 11 steps. Rounding keeps a quotient that falls just short
    /// of 11 from losing a frame.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    private static BaseUpgradeStats Bonus(BaseUpgradeTypes kind, float percent) => new()
    {
        baseUpgradeScriptable = new BaseUpgradeScriptable
        {
            baseUpgradeType = kind,
            baseUpgradeDefinition = [new BaseUpgradeDefinition { percentage = percent }],
        },
    };

    private Transform Deck(Transform canvas, string name, Vector2 position, Vector2 corner, Vector2 cell, int columns)
    {
        var go = World.Create(name, canvas);
        var rect = go.AddComponent<UiRect>();
        // With anchors and pivot on the same corner, the position is the distance from that canvas
        // corner to the same corner of the deck.
        rect.anchorMin = rect.anchorMax = rect.pivot = corner;
        rect.anchoredPosition = position;
        // Each column takes its cell plus 8 units, so the unit deck is 4 × (120 + 8) = 512 wide.
        rect.sizeDelta = new Vector2(columns * (cell.X + 8), cell.Y);
        var grid = go.AddComponent<UiGridLayout>();
        grid.cellSize = cell;
        grid.columns = columns;
        return go.Transform;
    }

    public void Dispose()
    {
        // Clears the static reference only while it still points at this table's manager. Left
        // behind, it would stop the next table from claiming the place for its own.
        if (_claimedBuild && BuildManager.instance == Build) BuildManager.instance = null;
        Host.Dispose();
    }
}
