using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The settings screen, authored in its own file: hands its sliders, buttons and switch to the settings
/// manager when it wakes, and gives its controls the manager's operations to call.
/// </summary>
public sealed class SettingsScreenLinks : HandedOverPanel
{
    public UiSlider? masterVolumeSlider;
    public UiSlider? sfxVolumeSlider;
    public UiSlider? bgmVolumeSlider;
    public UiButton? lowButton;
    public UiButton? midButton;
    public UiButton? highButton;
    /// <summary>In the localisation's order: English, Spanish, Portuguese, German, Italian, French.</summary>
    public UiButton?[] languageButtons = [];
    public UiButton? leftHandButton;
    public UiButton? rightHandButton;
    public UiToggle? frameRateToggle;
    /// <summary>Shown for <see cref="savedSeconds"/> after Save.</summary>
    public GameObject? savedNotice;
    public float savedSeconds = 1.5f;

    private WaitForSecondsRealtime? _savedWait;

    public override void Link()
    {
        if (SettingsManager.instance is not { } settings) return;
        settings.TakeMenuSliders(masterVolumeSlider, sfxVolumeSlider, bgmVolumeSlider);
        settings.TakeMenuQualityButtons(lowButton, midButton, highButton);
        settings.TakeLanguageButtons(Language(0), Language(1), Language(2), Language(3), Language(4), Language(5));
        settings.TakeHandButtons(leftHandButton, rightHandButton);
        settings.TakeFrameRateMonitor(null, frameRateToggle);
        savedNotice?.SetActive(false);
    }

    private UiButton? Language(int index) => index < languageButtons.Length ? languageButtons[index] : null;

    /// <summary>The buttons pass the number of the screen they open (<see cref="Menu"/>).</summary>
    public void ChangeToNextMenu(int menu) => TransitionManager.instance?.ChangeToNextMenu(menu);

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public void SelectQuality(int value) => SettingsManager.instance?.SelectQualityButton(value);

    public void SelectLanguage(int index) => SettingsManager.instance?.SetLanguageIndex(index);

    public void LeftHand() => SettingsManager.instance?.ToggleLefthand(true);

    public void RightHand() => SettingsManager.instance?.ToggleLefthand(false);

    /// <summary>The frame-rate switch: flips the monitor, and the toggle shows it.</summary>
    public void ToggleFrameRateMonitor()
    {
        if (SettingsManager.instance is not { } settings) return;
        settings.TurnFrameRateMonitorOnAndOff(!settings.FrameRateMonitorOn);
    }

    public void Save()
    {
        SettingsManager.instance?.SaveSettings();
        if (savedNotice is null) return;
        savedNotice.SetActive(true);
        StopAllRoutines();
        StartRoutine(HideSavedNotice());
    }

    private System.Collections.IEnumerator HideSavedNotice()
    {
        yield return _savedWait ??= new WaitForSecondsRealtime(savedSeconds);
        savedNotice?.SetActive(false);
    }
}
