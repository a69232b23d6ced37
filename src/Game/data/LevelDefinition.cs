using Ziv.Platform;

namespace Ziv;

/// <summary>One level of the catalogue; its number is its place in the catalogue.</summary>
public sealed class LevelDefinition
{
    /// <summary>Label of the level button and the key that matches results to levels.</summary>
    public string levelName = "";
    /// <summary>The scene loaded into the running game for this level.</summary>
    public string additiveScene = "";
    /// <summary>Picture id under content/pictures; may be empty.</summary>
    public string levelImage = "";
    public Template? enemyBasePrefab;
    public EnemyBaseAIScriptable? enemyBaseAIScriptable;
    /// <summary>Tickets to start the level; twice as many once it has been won.</summary>
    public int levelTickets;
    /// <summary>Unlock points needed before the level's button can be pressed.</summary>
    public int pointsToUnlock;
    /// <summary>The enemy's threat, shown on the level button only ("x 04").</summary>
    public int bossPoints;
    /// <summary>A boss battle: the enemy's fortress and best commanders; its card wears the boss mark.</summary>
    public bool boss;
    /// <summary>Target time in seconds: finishing within it earns the time star.</summary>
    public float timeScore;
    /// <summary>Time limit in seconds: at zero the battle is lost.</summary>
    [Required] public float timesLimit;
    public TurretPositions[] turretPositions = [];
    /// <summary>What the battle pools hold for this level (made during its load; anything beyond is let go).</summary>
    public PoolPrewarm[] prewarm = [];
}
