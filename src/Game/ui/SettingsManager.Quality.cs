using Ziv.Platform;

namespace Ziv;

// The three quality levels: which button shows as chosen, the post effects and their ambient
// occlusion, the engine's quality and particle share, the suns' shadows and the units' blob shadows.
public sealed partial class SettingsManager : IValidatedContent
{
    public const string MainLightTag = "Main Light";
    public const int QualityLevels = 3;

    public UiButton? lowButton;
    public UiButton? midButton;
    public UiButton? highButton;
    public UiButton? gameLowButton;
    public UiButton? gameMidButton;
    public UiButton? gameHighButton;
    public Color qualitySelectedColor = new(0.96f, 0.62f, 0.25f);
    private Color _qualityOriginalColor = Color.White;
    private bool _qualityColorTaken;

    /// <summary>The global post effects; on while a battle is played at a known quality.</summary>
    public GameObject? globalVolumeGO;
    /// <summary>The global volume's effects, whose ambient occlusion is on only at high quality.</summary>
    public PostProcessVolume? hbao;
    /// <summary>Per quality level, low to high.</summary>
    public QualityPreset[] qualityPresets = [];

    /// <summary>The render width the game holds itself to (see <see cref="RenderResolution"/>).</summary>
    public int desiredScreenWidth = RenderResolution.DefaultDesiredWidth;
    private int _screenWidth;
    private int _screenHeight;
    private readonly List<Light> _lights = new();
    private readonly List<UnitAStar> _units = new();

    /// <summary>The render size the quality settled on, for the display to apply.</summary>
    public (int Width, int Height) RenderSize => (_screenWidth, _screenHeight);

    public void Validate(ContentProblems problems)
    {
        if (qualityPresets.Length != QualityLevels)
            problems.Add(nameof(qualityPresets), $"one preset per quality level (low, medium, high) is needed; found {qualityPresets.Length}");
        for (int i = 0; i < qualityPresets.Length; i++)
            if (qualityPresets[i] is { } preset && (preset.particleQuality <= 0f || preset.particleQuality > 1f))
                problems.Add($"{nameof(qualityPresets)}[{i}].{nameof(QualityPreset.particleQuality)}", $"a share of the particles, above 0 up to 1; found {preset.particleQuality}");
        if (desiredScreenWidth <= 0)
            problems.Add(nameof(desiredScreenWidth), $"a width in pixels, above 0; found {desiredScreenWidth}");
    }

    /// <summary>The settings screen's quality buttons.</summary>
    public void TakeMenuQualityButtons(UiButton? low, UiButton? mid, UiButton? high)
    {
        lowButton = low ?? lowButton;
        midButton = mid ?? midButton;
        highButton = high ?? highButton;
        if (!_qualityColorTaken && LabelOf(lowButton) is { } label)
        {
            _qualityOriginalColor = label.color;
            _qualityColorTaken = true;
        }
        TintQualityButtons();
    }

    /// <summary>The pause panel's quality buttons.</summary>
    public void TakePauseQualityButtons(UiButton? low, UiButton? mid, UiButton? high)
    {
        gameLowButton = low ?? gameLowButton;
        gameMidButton = mid ?? gameMidButton;
        gameHighButton = high ?? gameHighButton;
        TintQualityButtons();
    }

    /// <summary>A quality button: 0 low, 1 medium, 2 high.</summary>
    public void SelectQualityButton(int value)
    {
        qualityLevel = value;
        SetQualityLevel();
    }

    /// <summary>Applies <see cref="qualityLevel"/>; a value outside 0 to 2 leaves the post effects off and the engine as it was.</summary>
    public void SetQualityLevel()
    {
        SwitchGlobalVolume(false);
        if (qualityLevel is >= 0 and < QualityLevels)
        {
            TintQualityButtons();
            SwitchGlobalVolume(true);
            if (hbao.Exists()) hbao!.ambientOcclusion = qualityLevel == 2;
            World.QualityLevel = qualityLevel;
            if (qualityLevel < qualityPresets.Length && qualityPresets[qualityLevel] is { } preset)
                World.ParticleQuality = preset.particleQuality;
        }
        ToggleShadows();
        (_screenWidth, _screenHeight) = RenderResolution.For(_screenWidth, _screenHeight, desiredScreenWidth);
    }

    /// <summary>The suns cast shadows except at the lowest quality; there the units show their blob shadows.</summary>
    public void ToggleShadows()
    {
        // Hidden suns too: the menu's backdrop is off during a battle and must come back right.
        World.FindObjectsOfType(_lights, includeInactive: true);
        bool shadows = qualityLevel != 0;
        foreach (var light in _lights)
            if (light.CompareTag(MainLightTag)) light.castShadows = shadows;
        _lights.Clear();

        World.FindObjectsOfType(_units);
        foreach (var unit in _units) unit.ToggleBlobShadow();
        _units.Clear();
    }

    /// <summary>The game state's switch of the post effects: on in battle, off in the menus.</summary>
    public void SwitchGlobalVolume(bool on)
    {
        if (globalVolumeGO.Exists() && globalVolumeGO!.ActiveSelf != on) globalVolumeGO.SetActive(on);
    }

    private void TintQualityButtons()
    {
        Tint(lowButton, qualityLevel == 0);
        Tint(midButton, qualityLevel == 1);
        Tint(highButton, qualityLevel == 2);
        Tint(gameLowButton, qualityLevel == 0);
        Tint(gameMidButton, qualityLevel == 1);
        Tint(gameHighButton, qualityLevel == 2);
    }

    private void Tint(UiButton? button, bool selected)
    {
        if (LabelOf(button) is { } label) label.color = selected ? qualitySelectedColor : _qualityOriginalColor;
    }

    private static UiText? LabelOf(UiButton? button) => button.Exists() ? button!.GetComponentInChildren<UiText>(includeInactive: true) : null;

    private void TakeScreenSize()
    {
        var screen = World.Input.ScreenSize;
        _screenWidth = (int)screen.X;
        _screenHeight = (int)screen.Y;
    }
}
