using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The enemy base and its opponent: earns resources, picks units from its AI profile, queues and
/// launches them, throttled by a living-unit cap and a cool-down; its fall wins the level.
/// Split by concern: .Deployment (choice, queue, launch).
/// </summary>
public sealed partial class EnemyBaseAI : Base, IDamageable
{
    private const float WreckLifetime = 8f;
    private const float WipeRadius = 20f;
    private const float WipeDamage = 1000000f;

    public EnemyBaseAIScriptable? enemyBaseAIScriptable;
    private float _startingResources;
    private float _resources;
    private float _resourceIncrement;
    public float health;
    private float _maxHealth;
    public int unitsCounter;
    private int _maxUnits;
    public int[] unitTypeCounter = [];
    private bool _coolingDown;
    private int _launchedUnits;
    public SoundManager.Sound explosionAudio;
    public Template? explosionPrefab;
    public GameObject? enemyBaseStatic;
    public GameObject? enemyBaseDynamic;
    public readonly Queue<UnitsQueue> unitsQueue = new();
    [Required] public LaunchPad? launchPad;
    public int lastCheckPointUsed;
    private float _levelTime;
    private bool _enemyBaseDestroyed;
    private bool _attackInitiated;
    private bool _exploded;
    private int _randomUnit;

    private readonly List<Collider> _wipeHits = new();

    public float Resources => _resources;
    public float MaxHealth => _maxHealth;
    public int MaxUnits => _maxUnits;
    public bool CoolingDown => _coolingDown;
    public int LaunchedUnits => _launchedUnits;
    public bool EnemyBaseDestroyed => _enemyBaseDestroyed;
    public bool AttackInitiated => _attackInitiated;
    /// <summary>The slot drawn by the last deployment pass.</summary>
    public int RandomUnit => _randomUnit;

    private GameManager? Game => GameManager.instance;
    private bool BattleOver => Game is { GameOver: true };

    /// <summary>Starts the opponent once level loading has handed it its profile.</summary>
    public void InitializeEnemyBase()
    {
        _enemyBaseDestroyed = false;

        var profile = enemyBaseAIScriptable;
        if (profile is null)
        {
            Log.Error($"{GameObject.Name}: {nameof(EnemyBaseAI)}.{nameof(enemyBaseAIScriptable)} is not set; the base deploys nothing");
            return;
        }
        _startingResources = profile.startingResorces;
        _resources = _startingResources;
        _resourceIncrement = profile.resourceIncrementRate;
        _maxUnits = profile.maxUnits;
        health = profile.health;
        _maxHealth = profile.health;

        var levels = LevelManager.instance?.levelDefinition;
        int level = GameManager.instance?.currentLevel ?? -1;
        if (levels is not null && level >= 0 && level < levels.Length) _levelTime = levels[level].timesLimit;

        enemyBaseStatic?.SetActive(true);
        enemyBaseDynamic?.SetActive(false);
        unitTypeCounter = new int[profile.UnitTypes.Length];

        CancelInvoke(nameof(IncrementResources));
        InvokeRepeating(nameof(IncrementResources), 0f, 1f);
        StopRoutine(nameof(SelectUnitToDeploy));
        StartRoutine(SelectUnitToDeploy(), nameof(SelectUnitToDeploy));
    }

    protected override void Update()
    {
        // Once the battle is over an explosion's guard stays up: the wreck takes no more hits.
        if (!BattleOver) _exploded = false;
    }

    /// <summary>The health-scaled income of one second, never above the profile's cap.</summary>
    public void IncrementResources()
    {
        var profile = enemyBaseAIScriptable;
        if (profile is null) return;
        _resources += _resourceIncrement * HealthFraction;
        if (_resources > profile.maxResources) _resources = profile.maxResources;
    }

    private float HealthFraction => _maxHealth > 0f ? health / _maxHealth : 0f;

    public bool TakeDamage(float damageAmount, bool explosion = false)
    {
        if (_exploded) return false;
        _exploded = explosion;
        health -= damageAmount;
        var game = Game;
        if (game is not null)
        {
            game.enemyCurrentHealth = health;
            game.UpdateHealthBar();
        }
        if (_maxHealth > 0f) ActivateDamageFX(1f - health / _maxHealth);
        if (health > 0f) return false;
        if (!_enemyBaseDestroyed) Destroy();
        return true;
    }

    /// <summary>The wreck replaces the base; unless the battle was already decided, the level is won.</summary>
    public void Destroy()
    {
        _enemyBaseDestroyed = true;
        ShowWreck(enemyBaseStatic, enemyBaseDynamic);
        (SoundManager.instance)?.PlaySound(explosionAudio, Transform.Position);

        var game = Game;
        if (game is { GameOver: true }) return;
        if (game is not null) game.GameOver = true;
        Explode(explosionPrefab);
        game?.PlayerWin();
        ExplodeAllEnemies();
        Destroy(GameObject, WreckLifetime);
    }

    /// <summary>Everything of the enemy's side near the base goes down with it.</summary>
    public void ExplodeAllEnemies()
    {
        World.Physics.OverlapSphere(Transform.Position, WipeRadius, _wipeHits);
        for (int i = 0; i < _wipeHits.Count; i++)
        {
            var hit = _wipeHits[i].GameObject;
            if (!hit.CompareTag(UnitAStar.EnemyTag)) continue;
            hit.GetComponent<IDamageable>()?.TakeDamage(WipeDamage, false);
        }
        _wipeHits.Clear();
    }

    /// <summary>A unit of this base that was online and no turret has been destroyed.</summary>
    public void UnitsCounterUpdate() => unitsCounter--;

    /// <summary>A unit queued from slot <paramref name="index"/> went back to the pool.</summary>
    public void SubtractUnit(int index)
    {
        if (index >= 0 && index < unitTypeCounter.Length) unitTypeCounter[index]--;
    }
}
