using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Plays the player's side of a battle through the same operations a player's presses call: buys a mix
/// of units that answers what the enemy fields, sends them out in groups, raises production when it pays,
/// and arms each skill from its card and places it where it does something, as a tap on the ground would.
/// Its decisions read only the battle's state, so a seed plays the same battle. For the simulator's
/// balance runs, demonstrations, checks and benchmarks.
/// </summary>
public sealed partial class BattleAutopilot : Component
{
    /// <summary>The profile read when none is given.</summary>
    public const string DefaultProfile = "autopilot/player";

    /// <summary>How it plays; the shipped profile when left empty.</summary>
    public AutopilotScriptable? profile;
    /// <summary>The first autopilot's play: the dearest affordable unit, every unit out at once, no skills.</summary>
    public bool simple;

    private readonly List<UnitButtonInfo> _cards = new();
    private readonly List<SkillButtonInfo> _skillCards = new();
    private AutopilotTargets? _targets;
    // The battle screen's decks, found once: the cards are read off them at every think.
    private BattleDecks? _decks;

    protected override void Start()
    {
        var plan = profile ??= World.Content?.GetAsset<AutopilotScriptable>(DefaultProfile);
        if (plan is null)
        {
            Log.Error($"{nameof(BattleAutopilot)}: no profile given and no content to read '{DefaultProfile}' from");
            return;
        }
        _targets = new AutopilotTargets(World);
        InvokeRepeating(Think, plan.thinkPeriod, plan.thinkPeriod);
    }

    private void Think()
    {
        var game = GameManager.instance;
        var build = BuildManager.instance;
        if (game is null || build is null || profile is null || _targets is null) return;
        if (game.GameOver || game.GamePaused || game.GameStatus != GameStats.inGame) return;
        if (_decks is not { IsAlive: true }) _decks = World.FindObjectOfType<BattleDecks>();
        TakeCards(_decks?.unitDeck, _cards);
        if (simple)
        {
            ThinkSimple(game, build);
            return;
        }
        _targets.Refresh();
        PlaySkills(game, profile, _targets);
        SendGroups(game, build, profile, _targets);
        if (!RaiseProduction(game, build, profile)) BuyUnit(game, build, profile, _targets);
    }

    // The deck's cards in play, left to right.
    private static void TakeCards<T>(Transform? deck, List<T> into) where T : class
    {
        into.Clear();
        if (deck is null) return;
        for (int i = 0; i < deck.ChildCount; i++)
        {
            var card = deck.GetChild(i).GameObject;
            if (card.ActiveInHierarchy && card.GetComponent<T>() is { } info) into.Add(info);
        }
    }
}
