/*
 * Supplies small asset and component types that test content names in its "type" entries, found
 * because ContentFolder builds its registry from this assembly. Their field names serve as the
 * JSON keys, so renaming a type or field means changing the JSON in the tests too. Several fields
 * start at values the tests rely on to tell a bound field from an untouched one.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Content;

public enum Side { Player, Enemy }

public sealed class WeaponRow
{
    public float damage;
    /// <summary>
    /// A row that leaves ammo out keeps this 4, which TemplateTests checks.
    /// </summary>
    public int ammo = 4;
}

public sealed class TestUnitAsset : Asset, IValidatedContent
{
    [Required] public string unitName = "";
    public int unitCost;
    public Side side;
    public Template? unitPrefab;
    public TestUnitAsset? upgradesTo;
    public WeaponRow[] rows = Array.Empty<WeaponRow>();

    public void Validate(ContentProblems problems)
    {
        // The problem is filed under the field's name. Null is not handled, so rows must hold an
        // array, if only an empty one.
        if (rows.Length == 0) problems.Add("rows", "needs at least one row");
    }
}

public sealed class TestUnit : Component
{
    public float speed = 1f;
    public Vector3 offset;
    public Color tint = Color.White;
    public LayerMask targets;
    public GameObject? aimPoint;
    public TestTurret? turret;
    public Transform? muzzle;
    public Template? shell;
    public TestUnitAsset? definition;
    public List<string> names = new();
    /// <summary>
    /// Private, yet open to content files through Authored; Secret lets tests read what was loaded.
    /// </summary>
    [Authored] private int _secret = 0;
    public int Secret => _secret;
}

public sealed class TestTurret : Component
{
    public float turnRate = 90f;
    public bool awoke;
    public float turnRateAtAwake;

    protected override void Awake()
    {
        awoke = true;
        // A copy taken at this moment, so a test can tell whether turnRate was set before Awake or
        // only afterwards.
        turnRateAtAwake = turnRate;
    }
}

public sealed class TestLoadout : Asset
{
    [Required] public string label = "";
    [Required] public WeaponRow[] rows = Array.Empty<WeaponRow>();
    [Required] public Template? prefab;
}

[RequiresComponent(typeof(TestTurret))]
public class TestMount : Component;

/// <summary>Inherits its base's need for a turret.</summary>
public sealed class TestHeavyMount : TestMount;

public sealed class TestPanel : Component
{
    public int opened;
    /// <summary>
    /// Starts at -1 so that a call of Show(0) can be told from no call at all.
    /// </summary>
    public int page = -1;
    public Side side;

    public void Open() => opened++;
    public void Show(int index) => page = index;
    public void Face(Side value) => side = value;
}

public sealed class MenuEntry
{
    public string label = "";
    public UiEvent onPick = new();
}

public sealed class TestMenu : Component
{
    public MenuEntry[] entries = Array.Empty<MenuEntry>();
}
