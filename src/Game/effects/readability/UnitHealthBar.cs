using Ziv.Platform;

namespace Ziv;

/// <summary>
/// A unit's health bar as the battle camera sees it: hidden at full health, shown while the unit is
/// damaged, while the pointer rests on it, during its fire storm, or always when the player asks for it.
/// It reads the unit's health itself, so the bar never waits for the next hit to be right.
/// </summary>
public sealed class UnitHealthBar : Component
{
    /// <summary>The bar's visible parts; switched on and off as a whole.</summary>
    public GameObject? shown;
    public HealthBarFill? fill;
    /// <summary>The rim round the bar: plain, and in <see cref="fireStormColor"/> while the fire storm runs.</summary>
    public MeshRenderer? outline;
    public Color outlineColor = new(0.92f, 0.95f, 0.98f);
    public Color fireStormColor = new(1f, 0.55f, 0.1f);
    /// <summary>The fill's colour for our side and for the enemy's, as the HUD's base bars show them.</summary>
    public Color oursColor = new(0.25f, 0.65f, 0.94f);
    public Color theirsColor = new(0.88f, 0.33f, 0.24f);
    /// <summary>How dark the fill gets as it empties (1 stays the side colour).</summary>
    public float emptyShade = 0.7f;
    /// <summary>The layers the pointer's ray picks units on.</summary>
    public LayerMask pointerLayers;
    /// <summary>The ground the ray lands on when it misses every unit; a unit within <see cref="pointerReach"/> of that point counts.</summary>
    public LayerMask groundLayers;
    public float pointerReach = 2.5f;

    private UnitAStar? _unit;
    private UnitUnderPointer? _pointer;

    public bool Showing => shown is { ActiveSelf: true };

    protected override void Awake()
    {
        _unit = GetComponentInParent<UnitAStar>();
        _pointer = UnitUnderPointer.Of(World);
    }

    protected override void OnEnable()
    {
        if (_unit is null || fill is null) return;
        var side = _unit.CompareTag(UnitAStar.PlayerTag) ? oursColor : theirsColor;
        fill.fullColor = side;
        fill.emptyColor = side * emptyShade;
    }

    protected override void LateUpdate()
    {
        if (_unit is null || shown is null) return;
        bool want = Wanted(_unit);
        if (shown.ActiveSelf != want) shown.SetActive(want);
        if (!want) return;
        fill?.Show(_unit.MaxHealth > 0f ? _unit.health / _unit.MaxHealth : 0f);
        var rim = _unit.FireStormModeOn ? fireStormColor : outlineColor;
        if (outline is not null && outline.color != rim) outline.color = rim;
    }

    private bool Wanted(UnitAStar unit)
    {
        if (unit.Destroyed || !unit.unitOnline || unit.MaxHealth <= 0f || unit.health <= 0f) return false;
        if (unit.health < unit.MaxHealth || unit.FireStormModeOn) return true;
        if (SettingsManager.instance is { HealthBarsAlways: true }) return true;
        return _pointer?.Get(pointerLayers, groundLayers, pointerReach) == unit;
    }
}
