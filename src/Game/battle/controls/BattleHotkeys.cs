using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The battle from the keyboard: each hotkey presses the card a tap would (so a card that cannot be
/// pressed cannot be keyed either), and the cancel key or a right click drops an armed skill before it
/// does anything else. Each card shows its key in its "Hotkey" text when the decks are dealt.
/// </summary>
public sealed class BattleHotkeys : Component
{
    [Required] public HotkeyScriptable? hotkeys;
    public Transform? unitDeck;
    public Transform? skillDeck;
    /// <summary>The list of keys that the key-list key shows and hides (its template hands it over when it wakes).</summary>
    public GameObject? keyList;
    /// <summary>The name of the text on a card that shows its key.</summary>
    public string hotkeyLabelName = "Hotkey";

    /// <summary>The stored setting that pauses a battle when the window loses the keyboard (on unless 0).</summary>
    public const string PauseOnFocusLossKey = "pauseOnFocusLoss";

    // The numbered keys, as many as the actions have: the unit cards' and the skill cards'.
    private const int UnitKeys = HotkeyAction.SendUnit1 - HotkeyAction.BuyUnit1;
    private const int SkillKeys = HotkeyAction.CancelSkill - HotkeyAction.ArmSkill1;

    private Hotkeys? _keys;
    private bool _wasFocused = true;
    // The key list paused the battle: closing it resumes.
    private bool _keyListPaused;
    // The first card of each deck when the labels were written: a deal replaces every card.
    private GameObject? _labelledUnitCard;
    private GameObject? _labelledSkillCard;

    public Hotkeys? Keys => _keys;

    protected override void Awake()
    {
        if (hotkeys is null) return;
        _keys = new Hotkeys(hotkeys);
        _keys.Load(World.Settings, Log);
    }

    protected override void Update()
    {
        if (_keys is null) return;
        var input = Input;
        var game = GameManager.instance;
        bool inBattle = game is { GameStatus: GameStats.inGame, GameOver: false };
        if (KeyListOpen)
        {
            // The list stands over the battle: its key and Esc close it before anything else hears them.
            if (!inBattle || _keys.Pressed(input, HotkeyAction.KeyList) || input.GetKeyDown(Key.Escape) || _keys.Pressed(input, HotkeyAction.CancelSkill))
                CloseKeyList();
            _wasFocused = input.WindowFocused;
            return;
        }
        if (!inBattle || game is null) return;
        LabelCards();
        if (_keys.Pressed(input, HotkeyAction.KeyList))
        {
            OpenKeyList();
            return;
        }

        // Another window took the keyboard: the battle waits for the player.
        bool focused = input.WindowFocused;
        if (_wasFocused && !focused && !game.GamePaused && World.Settings.GetInt(PauseOnFocusLossKey, 1) != 0)
            GetComponent<ScreenLinks>()?.TogglePause();
        _wasFocused = focused;

        bool cancel = _keys.Pressed(input, HotkeyAction.CancelSkill);
        if ((cancel || input.GetMouseButtonDown(1)) && game.skillScriptable is not null)
        {
            game.CancelSkill();
            return;
        }
        // With nothing armed, the cancel key is the way back: it pauses like the pause key.
        if (cancel || _keys.Pressed(input, HotkeyAction.Pause))
        {
            GetComponent<ScreenLinks>()?.TogglePause();
            return;
        }
        if (game.GamePaused) return;

        for (int i = 0; i < UnitKeys; i++)
        {
            if (_keys.Pressed(input, HotkeyAction.BuyUnit1 + i)) BuyUnit(i);
            if (_keys.Pressed(input, HotkeyAction.SendUnit1 + i)) SendUnit(i);
        }
        for (int i = 0; i < SkillKeys; i++)
            if (_keys.Pressed(input, HotkeyAction.ArmSkill1 + i)) ArmOrPlaceSkill(i);
        if (_keys.Pressed(input, HotkeyAction.SendAll)) SendAll();
        if (_keys.Pressed(input, HotkeyAction.CentreOnBase)) game.CentreCameraOnBase();
        if (_keys.Pressed(input, HotkeyAction.SpeedUp)) game.FasterGameSpeed();
        if (_keys.Pressed(input, HotkeyAction.SpeedDown)) game.SlowerGameSpeed();
    }

    public bool KeyListOpen => keyList is { ActiveSelf: true };

    /// <summary>Shows the key list over the battle, which waits while it is open.</summary>
    public void OpenKeyList()
    {
        if (keyList is null || KeyListOpen || GameManager.instance is not { GameStatus: GameStats.inGame, GameOver: false } game) return;
        _keyListPaused = !game.GamePaused;
        if (_keyListPaused) game.PauseGame();
        keyList.SetActive(true);
    }

    /// <summary>Hides the key list; a battle it paused goes on at the speed it had, one paused before stays paused.</summary>
    public void CloseKeyList()
    {
        if (!KeyListOpen) return;
        keyList!.SetActive(false);
        if (_keyListPaused && GameManager.instance is { GamePaused: true, GameOver: false } game) game.PauseGame();
        _keyListPaused = false;
    }

    /// <summary>Buys the unit of the deck's card <paramref name="index"/>, as a tap on the card would.</summary>
    public void BuyUnit(int index)
    {
        var card = Card(unitDeck, index);
        var info = card?.GetComponent<UnitButtonInfo>();
        if (info is null) return;
        // A price the pool cannot pay is not a press: nothing is ordered, no empty production card appears.
        if (BuildManager.instance is { } build && info.DiscountedCost > build.Resources) return;
        Press(card);
    }

    /// <summary>Sends one finished unit of card <paramref name="index"/> from its production card.</summary>
    public void SendUnit(int index)
    {
        var production = Card(unitDeck, index)?.GetComponent<UnitButtonInfo>()?.ul;
        if (production is { unitAmount: > 0 }) Press(production.GameObject);
    }

    /// <summary>
    /// Arms the skill of card <paramref name="index"/>. Pressed again while that skill waits, it places it
    /// where a click would: at the ground under the pointer (where the aim marker stands), or at the middle
    /// of the view when the pointer is over the interface, so a skill can be played without the mouse.
    /// </summary>
    public void ArmOrPlaceSkill(int index)
    {
        var card = Card(skillDeck, index);
        var skill = card?.GetComponent<SkillButtonInfo>()?.skillStats;
        if (skill is not null && GameManager.instance is { } game && game.skillScriptable == skill)
        {
            PlaceArmedSkill(game);
            return;
        }
        Press(card);
    }

    private void PlaceArmedSkill(GameManager game)
    {
        if (ButtonClickHandler.instance is not { } taps) return;
        var input = Input;
        if (!(!World.Ui.IsPointerOverUi && taps.TryGroundPoint(input.PointerPosition, out var point)
              || taps.TryGroundPoint(input.ScreenSize * 0.5f, out point)))
            return;
        game.UseAction(point);
        ButtonClickHandler.SkillTapped();
    }

    /// <summary>Every finished unit of every card to the launch queue.</summary>
    public void SendAll()
    {
        if (unitDeck is null) return;
        for (int i = 0; i < unitDeck.ChildCount; i++)
        {
            var production = unitDeck.GetChild(i).GameObject.GetComponent<UnitButtonInfo>()?.ul;
            // Bounded by the stock, and it stops as soon as a send is refused (the unit cap).
            for (int n = production?.unitAmount ?? 0; n > 0 && production!.unitAmount > 0; n--)
            {
                int before = production.unitAmount;
                Press(production.GameObject);
                if (production.unitAmount == before) break;
            }
        }
    }

    private void Press(GameObject? card)
    {
        var button = card?.GetComponent<UiButton>();
        if (button is null || !card!.ActiveInHierarchy || !button.interactable) return;
        button.onClick.Invoke(Log);
    }

    private static GameObject? Card(Transform? deck, int index) =>
        deck is not null && index >= 0 && index < deck.ChildCount ? deck.GetChild(index).GameObject : null;

    // The decks are dealt at every battle start: the labels are written once per deal.
    private void LabelCards()
    {
        if (_keys is null) return;
        var unitCard = Card(unitDeck, 0);
        var skillCard = Card(skillDeck, 0);
        if (unitCard == _labelledUnitCard && skillCard == _labelledSkillCard) return;
        _labelledUnitCard = unitCard;
        _labelledSkillCard = skillCard;
        int units = unitDeck?.ChildCount ?? 0, skills = skillDeck?.ChildCount ?? 0;
        for (int i = 0; i < units && i < UnitKeys; i++) Label(Card(unitDeck, i), _keys.Describe(HotkeyAction.BuyUnit1 + i));
        for (int i = 0; i < skills && i < SkillKeys; i++) Label(Card(skillDeck, i), _keys.Describe(HotkeyAction.ArmSkill1 + i));
    }

    /// <summary>Writes the keys again (after a rebinding).</summary>
    public void RefreshLabels() => _labelledUnitCard = _labelledSkillCard = null;

    private void Label(GameObject? card, string text)
    {
        var label = card?.Transform.Find(hotkeyLabelName)?.GameObject.GetComponent<UiText>();
        if (label is not null) label.text = text;
    }
}
