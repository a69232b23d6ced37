using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The player's side of production in a battle: the resource pool and its production-rate table, the
/// in-battle rate upgrade, the count of units online against the cap, and the launch queue that sends
/// one unit every half second through the launch pad's check points in turn. Split by concern: .Launch.
/// </summary>
public sealed partial class BuildManager : Component
{
    public const string MaxedOut = "Maxed Out";

    private static BuildManager? _instance;
    /// <summary>The live BuildManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static BuildManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public int cash;
    public LaunchPad? launchPad;
    public int unitsOnline;
    private int _maxUnits = 0;
    public int lastCheckPoint;
    private float _resources;
    private float _maxResources = 0f;
    public UiButton? productionIncreaseButton;
    public List<ProductionRate> productionRate = new();
    public int productionUpgradeLevel;
    public UiText? resourcesCounterText;
    public UiText? increaseIncrementCostText;
    public UiText? increaseRateText;
    public UiText? unitsCounterText;
    public readonly Queue<UnitsQueue> unitsQueue = new();
    // What the counters were last given, so a tick that changes nothing builds no text.
    private int _shownResources;
    private string? _resourcesText;
    private int _shownOnline;
    private int _shownMaxUnits;
    private string? _unitsText;

    /// <summary>The resource pool.</summary>
    public float Resources
    {
        get => _resources;
        set => _resources = value;
    }

    public float MaxResources => _maxResources;

    /// <summary>The next income tick would overfill the pool, so it is refused: income is going to waste.</summary>
    public bool PoolFull
    {
        get
        {
            if (productionRate.Count == 0) return false;
            var row = productionRate[Math.Clamp(productionUpgradeLevel, 0, productionRate.Count - 1)];
            return _resources + row.resourceProductionRate > row.maxResources;
        }
    }
    public int MaxUnits => _maxUnits;

    private GameManager? Game => GameManager.instance;

    protected override void Awake() =>
        ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true, ManagerInstance.Duplicate.RemoveComponent);

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    protected override void Start()
    {
        if (instance != this) return;
        StartTicks();
        UpdateUnits();
        if (ScoreManager.instance?.scoreScriptable?.Record(GameManager.instance?.playerID ?? -1) is { } record) cash = record.cash;
    }

    /// <summary>Battle start: the player level's cap and starting pool, and the current row's texts.</summary>
    public void InitializeBuildManager()
    {
        var game = Game;
        if (game is not null)
        {
            _maxUnits = game.MaxUnits;
            _resources = game.StartingResources;
        }
        if (productionRate.Count == 0)
        {
            Log.Error($"{nameof(BuildManager)}.{nameof(productionRate)} is empty: the pool cannot fill");
        }
        else
        {
            ClampRow();
            _maxResources = productionRate[productionUpgradeLevel].maxResources;
        }
        WriteRowTexts();
        UpdateUnits();
        ShowResources();
        // Income and launches keep time with the battle, not with when the menus opened, so that a battle
        // plays the same however it was reached (a replay starts it directly).
        StartTicks();
    }

    private void StartTicks()
    {
        CancelInvoke(nameof(UpdateResources));
        CancelInvoke(nameof(LaunchUnit));
        InvokeRepeating(nameof(UpdateResources), 0f, 1f);
        InvokeRepeating(nameof(LaunchUnit), 0f, 0.5f);
    }

    /// <summary>The income tick: adds the row's rate unless that would overfill the pool.</summary>
    public void UpdateResources()
    {
        var game = Game;
        if (game is null || game.GameOver || productionRate.Count == 0) return;
        ClampRow();
        var row = productionRate[productionUpgradeLevel];
        float next = _resources + row.resourceProductionRate;
        // The same test as PoolFull, which the "$" counter's hint reads.
        if (next > row.maxResources)
        {
            DialogueManager.Instance?.DisplayMessage(0);
            // A recycle refund can lift the pool over the cap without a tick; the counter still tells the truth.
            ShowResources();
            return;
        }
        _resources = next;
        ShowResources();
    }

    /// <summary>The production-increase button: pays for the next row of the table.</summary>
    public void IncreaseIncrement()
    {
        BattleTrack.Note(World, ReplayInputKind.Production);
        if (Game is not { GameStatus: GameStats.inGame } || productionRate.Count == 0) return;
        ClampRow();
        if (productionUpgradeLevel >= productionRate.Count - 1)
        {
            SetText(increaseIncrementCostText, MaxedOut);
            if (productionIncreaseButton is not null) productionIncreaseButton.interactable = false;
            return;
        }
        float cost = productionRate[productionUpgradeLevel].productionRateUpgradeCost;
        if (_resources < cost) return;
        _resources -= cost;
        productionUpgradeLevel++;
        WriteRowTexts();
        ShowResources();
    }

    /// <summary>A player unit left the battlefield.</summary>
    public void DecreaseOnlineUnits()
    {
        unitsOnline--;
        UpdateUnits();
    }

    /// <summary>Rewrites the units counter, for example 3/8.</summary>
    public void UpdateUnits()
    {
        if (unitsCounterText is null) return;
        if (_shownOnline == unitsOnline && _shownMaxUnits == _maxUnits && ReferenceEquals(unitsCounterText.text, _unitsText)) return;
        _shownOnline = unitsOnline;
        _shownMaxUnits = _maxUnits;
        _unitsText = Plain(unitsOnline) + "/" + Plain(_maxUnits);
        unitsCounterText.text = _unitsText;
    }

    /// <summary>Level reset: back to the first row, nobody online, nothing queued, every check point free.</summary>
    public void ResetBuildManager()
    {
        unitsOnline = 0;
        productionUpgradeLevel = 0;
        if (launchPad.Exists())
        {
            var checkPoints = launchPad!.checkPoints;
            for (int i = 0; i < checkPoints.Count; i++) checkPoints[i]?.ResetCheckPoint();
        }
        unitsQueue.Clear();
        // The last battle may have maxed the rate out and disabled the button.
        if (productionIncreaseButton is not null) productionIncreaseButton.interactable = true;
        WriteRowTexts();
        UpdateUnits();
    }

    // The row's rate and the price of the next one.
    private void WriteRowTexts()
    {
        if (productionRate.Count == 0) return;
        var row = productionRate[Math.Clamp(productionUpgradeLevel, 0, productionRate.Count - 1)];
        SetText(increaseRateText, Plain(row.resourceProductionRate) + "/s");
        SetText(increaseIncrementCostText, "$" + Plain(row.productionRateUpgradeCost));
    }

    private void ShowResources()
    {
        // Halves go to the even neighbour: 12.5 shows $12, 13.5 shows $14.
        int shown = (int)MathF.Round(_resources, MidpointRounding.ToEven);
        if (resourcesCounterText is null) return;
        if (shown == _shownResources && ReferenceEquals(resourcesCounterText.text, _resourcesText)) return;
        _shownResources = shown;
        _resourcesText = "$" + Plain(shown);
        resourcesCounterText.text = _resourcesText;
    }

    private void ClampRow() => productionUpgradeLevel = Math.Clamp(productionUpgradeLevel, 0, productionRate.Count - 1);

    private static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.text != value) text.text = value;
    }
}
