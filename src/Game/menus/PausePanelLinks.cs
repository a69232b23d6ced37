using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The pause panel, authored in its own file: its volume sliders and quality buttons are the settings
/// manager's battle set (handed over when the panel first shows); Resume goes back to the battle, and
/// Quit asks first, since leaving loses the battle's progress.
/// </summary>
public sealed class PausePanelLinks : Component
{
    public UiSlider? masterVolumeSlider;
    public UiSlider? sfxVolumeSlider;
    public UiSlider? bgmVolumeSlider;
    public UiButton? lowButton;
    public UiButton? midButton;
    public UiButton? highButton;
    /// <summary>The question before leaving: Leave or Stay.</summary>
    public GameObject? leaveConfirmation;

    protected override void Awake()
    {
        if (SettingsManager.instance is not { } settings) return;
        settings.TakePauseSliders(masterVolumeSlider, sfxVolumeSlider, bgmVolumeSlider);
        settings.TakePauseQualityButtons(lowButton, midButton, highButton);
    }

    protected override void OnEnable() => leaveConfirmation?.SetActive(false);

    public void Resume()
    {
        GameObject.SetActive(false);
        if (GameManager.instance is { GamePaused: true, GameOver: false } game) game.PauseGame();
    }

    public void SelectQuality(int value) => SettingsManager.instance?.SelectQualityButton(value);

    public void AskToLeave() => leaveConfirmation?.SetActive(true);

    public void Stay() => leaveConfirmation?.SetActive(false);

    /// <summary>The battle ends by the quit road, and the pause is cleared for the next one.</summary>
    public void Leave()
    {
        GameObject.SetActive(false);
        if (GameManager.instance is not { } game) return;
        game.PlayerQuit();
        game.ReturnToMenu();
    }
}
