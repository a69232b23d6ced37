using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Operations for an animated panel's clip events: freeze or run its own animation or another panel's,
/// show and hide objects, block the interface, and step the menus along at chosen moments of a clip.
/// </summary>
public sealed class TransitionsSupportClass : Component
{
    /// <summary>An object the clip switches on and off.</summary>
    public GameObject? _canvas;
    /// <summary>Another panel's animator, which this clip may set running.</summary>
    public Animator? _externalAnimator;

    private Animator? _anim;

    protected override void Awake() => _anim = GetComponent<Animator>();

    private static TransitionManager? Transitions => TransitionManager.instance;

    public void StopAnimation() => SetSpeed(_anim, 0f);

    public void StopAnimationIfNotLoaded()
    {
        if (LevelManager.instance is not { loaded: true }) SetSpeed(_anim, 0f);
    }

    public void PlayAnimation() => SetSpeed(_anim, 1f);

    public void PlayExternalAnimation() => SetSpeed(_externalAnimator, 1f);

    public void ShowCanvas() => _canvas?.SetActive(true);

    public void HideCanvas() => _canvas?.SetActive(false);

    /// <summary>Draws this panel again (its object stays on throughout).</summary>
    public void EnableMe() => SetDrawn(true);

    /// <summary>Stops drawing this panel and its presses, while its object and clips stay on.</summary>
    public void DisableMe() => SetDrawn(false);

    public void TurnMeOff() => GameObject.SetActive(false);

    /// <summary>Plays this panel's hide clip (its "Show" set false).</summary>
    public void HideMe() => MenuPanels.SetShow(GameObject, false);

    public void TurnOffUIElements() => Transitions?.TurnOffUIElements();

    public void TurnOffUIElementsIfCondition()
    {
        if (GameManager.instance is { GameOver: true }) return;
        Transitions?.TurnOffUIElements();
    }

    public void TurnOnGameElements() => Transitions?.TurnOnGameElements();

    public void TurnOffGameElements() => Transitions?.TurnOffGameElements();

    public void UpdateLevelButtons() => LevelManager.instance?.UpdateButtons();

    public void BlockInterface() => Transitions?.screenBlock?.SetActive(true);

    public void UnBlockInterface() => Transitions?.screenBlock?.SetActive(false);

    /// <summary>Turns the black screen over; once it covers, the battle's objects go.</summary>
    public void SwitchBlackScreen()
    {
        var transitions = Transitions;
        var black = transitions?.blackScreen;
        if (black is null) return;
        black.SetActive(!black.ActiveInHierarchy);
        if (black.ActiveInHierarchy) transitions!.TurnOffGameElements();
    }

    public void PlayBlackScreenAnimation()
    {
        if (GameManager.instance is { GameOver: true }) return;
        SetSpeed(Transitions?.blackScreen?.GetComponent<Animator>(), 0.5f);
    }

    public void StartMenuMusic() => GameManager.instance?.ChangeGameStatus(GameStats.inMenu);

    public void InitialGameCondition() => Transitions?.InitialGameCondition();

    public void ShowIntroScreen() => Transitions?.introScreen?.SetActive(true);

    public void StartmainMenu() => Transitions?.StartMainMenu();

    /// <summary>
    /// A click on the logo or the title card: both give way and the main menu opens now. Once the
    /// opening has reached the menus (the state is no longer the intro's) it does nothing.
    /// </summary>
    public void SkipOpening()
    {
        if (GameManager.instance is not { GameStatus: GameStats.inIntroScene } game) return;
        var transitions = Transitions;
        if (transitions is null) return;
        MenuPanels.SetShow(transitions.logoScreen, false);
        MenuPanels.SetShow(transitions.introScreen, false);
        game.ChangeGameStatus(GameStats.inMenu);
        transitions.StartMainMenu();
    }

    private static void SetSpeed(Animator? animator, float speed)
    {
        if (animator is not null) animator.speed = speed;
    }

    private void SetDrawn(bool drawn)
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        rect.alpha = drawn ? 1f : 0f;
        rect.takesPointer = drawn;
    }
}
