using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>The player's base: a target whose health lives in the battle manager; its fall loses the level.</summary>
public sealed class PlayerBase : Base, IDamageable
{

    private static PlayerBase? _instance;
    /// <summary>The live player base, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static PlayerBase? Instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    public bool damaged;
    private bool _firstHitTaken;
    private bool _exploded;
    public Template? explosionPrefab;
    public GameObject? playerBaseStatic;
    public GameObject? playerBaseDynamic;
    private bool _playerBaseDestroyed;

    public bool PlayerBaseDestroyed => _playerBaseDestroyed;

    private GameManager? Game => GameManager.instance;

    protected override void Awake()
    {
        if (!ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: false, ManagerInstance.Duplicate.RemoveComponent)) return;
        ResetBaseValues();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    // An explosion blocks the rest of its frame's hits only.
    protected override void Update() => _exploded = false;

    public bool TakeDamage(float damageAmount, bool explosion = false)
    {
        if (_exploded) return false;
        _exploded = explosion;
        if (!_firstHitTaken)
        {
            _firstHitTaken = true;
            DialogueManager.Instance?.DisplayMessage(2);
        }
        damaged = true;
        var game = Game;
        if (game is null) return false;
        game.playerCurrentHealth -= damageAmount;
        game.UpdateHealthBar();

        // Measured against the level's health without the upgrade: the bonus is a cushion no stage shows.
        float startingHealth = StartingHealth(game);
        if (startingHealth > 0f) ActivateDamageFX(1f - game.playerCurrentHealth / startingHealth);

        if (game.playerCurrentHealth > 0f) return false;
        if (!_playerBaseDestroyed) Destroy();
        return true;
    }

    /// <summary>Full health again, upgrade included; the base counts as not hit.</summary>
    public void ResetBaseValues()
    {
        Game?.PlayerBaseHealth();
        damaged = false;
    }

    /// <summary>The wreck replaces the base and the battle is lost.</summary>
    public void Destroy()
    {
        _playerBaseDestroyed = true;
        ShowWreck(playerBaseStatic, playerBaseDynamic);
        Log.Info("Player Base destroyed");
        var game = Game;
        if (game is not null) game.GameOver = true;
        Explode(explosionPrefab);
        game?.PlayerLose();
    }

    private static float StartingHealth(GameManager game)
    {
        var levels = game.playerLevel;
        if (levels.Length == 0) return 0f;
        return levels[Math.Clamp(game.currentPlayerLevel, 0, levels.Length - 1)].startingHealth;
    }
}
