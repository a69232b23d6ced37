using Ziv.Platform;

namespace Ziv;

// Two sets of volume sliders, the settings screen's and the pause panel's, say the same three values:
// the set on screen in the current game state leads and the other follows it.
public sealed partial class SettingsManager
{
    public UiSlider? masterVolumeSlider;
    public UiSlider? sfxVolumeSlider;
    public UiSlider? bgmVolumeSlider;
    public UiSlider? inGameMasterVolumeSlider;
    public UiSlider? inGamesfxVolumeSlider;
    public UiSlider? inGamebgmVolumeSlider;

    private Action? _changeVolume;

    /// <summary>The settings screen's sliders; each is set to its volume and calls <see cref="ChangeVolume"/> when moved.</summary>
    public void TakeMenuSliders(UiSlider? master, UiSlider? sfx, UiSlider? bgm)
    {
        masterVolumeSlider = master ?? masterVolumeSlider;
        sfxVolumeSlider = sfx ?? sfxVolumeSlider;
        bgmVolumeSlider = bgm ?? bgmVolumeSlider;
        ShowVolumesOnSliders();
        ListenTo(master);
        ListenTo(sfx);
        ListenTo(bgm);
    }

    /// <summary>The pause panel's sliders, taken like the settings screen's.</summary>
    public void TakePauseSliders(UiSlider? master, UiSlider? sfx, UiSlider? bgm)
    {
        inGameMasterVolumeSlider = master ?? inGameMasterVolumeSlider;
        inGamesfxVolumeSlider = sfx ?? inGamesfxVolumeSlider;
        inGamebgmVolumeSlider = bgm ?? inGamebgmVolumeSlider;
        ShowVolumesOnSliders();
        ListenTo(master);
        ListenTo(sfx);
        ListenTo(bgm);
    }

    private void ListenTo(UiSlider? slider)
    {
        if (slider?.GetComponent<UiSliderDrag>() is { } drag) drag.onValueChanged.AddListener(_changeVolume ??= ChangeVolume);
    }

    /// <summary>
    /// Brings the two slider sets into step and applies the volumes: in battle the pause panel's sliders
    /// lead, in the menus the settings screen's; in the other states no slider is read.
    /// </summary>
    public void ChangeVolume()
    {
        switch (GameManager.instance?.GameStatus)
        {
            case GameStats.inGame:
                Follow(inGameMasterVolumeSlider, masterVolumeSlider, ref _masterVolume);
                Follow(inGamesfxVolumeSlider, sfxVolumeSlider, ref _sfxVolume);
                Follow(inGamebgmVolumeSlider, bgmVolumeSlider, ref _bgmVolume);
                break;
            case GameStats.inMenu:
                Follow(masterVolumeSlider, inGameMasterVolumeSlider, ref _masterVolume);
                Follow(sfxVolumeSlider, inGamesfxVolumeSlider, ref _sfxVolume);
                Follow(bgmVolumeSlider, inGamebgmVolumeSlider, ref _bgmVolume);
                break;
        }
        SoundManager.instance?.SetSfxVolume(SfxVolume);
        MusicManager.instance?.UpdateMusicStatus(BgmVolume);
    }

    // A missing leader leaves the volume as it is, and the follower shows it.
    private static void Follow(UiSlider? leader, UiSlider? follower, ref float volume)
    {
        if (leader.Exists()) volume = leader!.value;
        if (follower.Exists()) follower!.value = volume;
    }

    private void ShowVolumesOnSliders()
    {
        Show(masterVolumeSlider, _masterVolume);
        Show(sfxVolumeSlider, _sfxVolume);
        Show(bgmVolumeSlider, _bgmVolume);
        Show(inGameMasterVolumeSlider, _masterVolume);
        Show(inGamesfxVolumeSlider, _sfxVolume);
        Show(inGamebgmVolumeSlider, _bgmVolume);
    }

    private static void Show(UiSlider? slider, float value)
    {
        if (slider.Exists()) slider!.value = value;
    }
}
