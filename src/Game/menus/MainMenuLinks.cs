using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Connects the main menu (authored in its own file) to the managers: hands them the cash, ticket
/// and countdown texts when the screen wakes, refreshes them each time it is shown, and gives the
/// menu's buttons the operations they call.
/// </summary>
public sealed class MainMenuLinks : Component
{
    public UiText? resourcesText;
    public UiText? ticketAmountText;
    public UiText? ticketCounterText;
    /// <summary>Lit while an upgrade can be bought; the upgrades manager takes it from here.</summary>
    public GameObject? upgradesAvailableIcon;

    protected override void Awake() => Link();

    protected override void OnEnable()
    {
        var game = GameManager.instance;
        game?.UpdateResourcesText();
        game?.UpdateTicketsText();
    }

    /// <summary>Hands every text to its manager; texts left empty here keep what the manager had.</summary>
    public void Link()
    {
        if (GameManager.instance is { } game)
        {
            game.resourcesText = resourcesText ?? game.resourcesText;
            game.ticketAmountText = ticketAmountText ?? game.ticketAmountText;
        }
        if (TimeManager.instance is { } clock)
            clock.ticketCounterText = ticketCounterText ?? clock.ticketCounterText;
        if (upgradesAvailableIcon is not null) UpgradesManager.instance?.ShowAvailabilityOn(upgradesAvailableIcon);
    }

    /// <summary>The menu buttons pass the number of the screen they open (<see cref="Menu"/>).</summary>
    public void ChangeToNextMenu(int menu)
    {
        // A new player's first Play leads into the tutorial instead.
        if (menu == (int)Menu.levelSelector && GetComponent<TutorialLauncher>() is { } tutorial && tutorial.StartedInstead()) return;
        TransitionManager.instance?.ChangeToNextMenu(menu);
    }

    /// <summary>The Quit button: asks first.</summary>
    public void AskToQuit() => World.FindObjectOfType<MenuBackKey>()?.AskToQuit();

    /// <summary>Puts up the screen's tap guard for a moment, so a second tap on Play cannot start the road twice.</summary>
    public void BlockTaps() => TransitionManager.instance?.screenBlock?.GetComponent<ScreenBlock>()?.Block();
}
