using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Escape in the menus backs out, the way each screen's own back button does: the front-most open
/// popup closes first; otherwise the front-most screen's back button is pressed; on the main menu
/// itself it asks whether to quit. Battles handle Escape themselves (the pause).
/// </summary>
public sealed class MenuBackKey : Component
{
    /// <summary>A screen over everything (an offer's video): while it is on, Escape is its exit's or nothing.</summary>
    public sealed class Overlay
    {
        public GameObject? screen;
        /// <summary>The way out Escape presses while it shows; none keeps Escape from reaching the menus under it.</summary>
        public UiButton? exit;
    }

    /// <summary>Screens over everything, checked before the popups.</summary>
    public List<Overlay> overlays = new();
    /// <summary>Popups over the screens, back to front: Escape closes the front-most one that is open.</summary>
    public List<GameObject> popups = new();
    /// <summary>Each screen's way back, back to front: Escape presses the front-most one on screen.</summary>
    public List<UiButton> backButtons = new();
    /// <summary>Opened by Escape on the main menu.</summary>
    public GameObject? quitConfirm;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Escape)) return;
        if (GameManager.instance is { GameStatus: GameStats.inGame or GameStats.inIntroScene }) return;
        Back();
    }

    /// <summary>One step back, as Escape takes it.</summary>
    public void Back()
    {
        foreach (var overlay in overlays)
        {
            if (overlay?.screen is not { ActiveInHierarchy: true }) continue;
            if (overlay.exit is { IsActiveAndEnabled: true, interactable: true } exit) exit.onClick.Invoke(Log);
            return;
        }
        for (int i = popups.Count - 1; i >= 0; i--)
        {
            var popup = popups[i];
            if (popup is null || !popup.ActiveInHierarchy) continue;
            if (popup.GetComponent<Animator>() is not null) MenuPanels.SetShow(popup, false);
            else popup.SetActive(false);
            return;
        }
        for (int i = backButtons.Count - 1; i >= 0; i--)
        {
            var button = backButtons[i];
            if (button is not { IsActiveAndEnabled: true, interactable: true }) continue;
            // A screen on its way out (or being left) has already been left.
            if (button.GetComponentInParent<UiPanelAnimation>() is { Shown: false } || button.GetComponent<UiRect>() is { } rect && !rect.TakesPointerInHierarchy()) continue;
            button.onClick.Invoke(Log);
            return;
        }
        var transitions = TransitionManager.instance;
        if (transitions?.current is { } current && current == transitions.mainMenu && MenuPanels.IsShown(current))
            AskToQuit();
    }

    /// <summary>Opens the question whether to quit.</summary>
    public void AskToQuit() => MenuPanels.SetShow(quitConfirm, true);
}
