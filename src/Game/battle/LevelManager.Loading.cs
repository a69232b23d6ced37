using System.Collections;
using Ziv.Platform;

namespace Ziv;

public sealed partial class LevelManager
{
    public const string TurretPool = UnitAStar.UnitsPool;
    private const string EnemyTag = "Enemy";
    private const string PlayerTag = "Player";

    /// <summary>The pools a battle fills; a level's prewarm list names its counts in these, and the rest are trimmed away.</summary>
    public static readonly IReadOnlyList<string> BattlePools = [UnitAStar.UnitsPool, UnitAStar.ProjectilesPool, UnitAStar.EffectsPool, UnitAStar.ExplosionsPool];

    private readonly WaitForSeconds _loadWait = new(1f);
    private readonly WaitForSeconds _unloadWait = new(0.5f);
    private readonly List<GameObject> _tagged = new();
    private readonly List<Template> _pooled = new();

    /// <summary>Loads level <paramref name="index"/> after a second; the start-level transition calls it behind the closed gates.</summary>
    public void LevelLoader(int index)
    {
        var game = Game;
        if (game is not null) game.currentLevel = index;
        StartRoutine(LoadYourAsyncScene(index, 1f), nameof(LoadYourAsyncScene));
    }

    /// <summary>Loads the level's scene beside the menu, then opens the gates, places the bases and turrets and starts the battle.</summary>
    public IEnumerator LoadYourAsyncScene(int index, float waitTime)
    {
        _loadWait.Seconds = waitTime;
        yield return _loadWait;
        loaded = false;
        var operation = World.LoadSceneAsync(levelDefinition[index].additiveScene, LoadSceneMode.Additive);
        while (!operation.IsDone) yield return null;
        if (operation.Error is not null)
        {
            // The engine has logged why; with no battlefield there is nothing to place or start, so
            // the player gets the price back and the level selector, not closed gates.
            Log.Error($"level {index} ('{levelDefinition[index].levelName}') could not load its scene '{levelDefinition[index].additiveScene}'");
            GiveTicketsBack();
            TransitionManager.instance?.LevelLoadFailed(levelDefinition[index].levelName);
            yield break;
        }
        _ticketsHeld = 0;
        loaded = true;
        BattleTrack.Of(World)?.Begin(index);
        TransitionManager.instance?.OpenGates();
        InstantiateGameObjects(index);
        PreparePools(levelDefinition[index]);
        Game?.StartLevel();
        // The level's own sun and the units it placed take the quality's shadows.
        SettingsManager.instance?.ToggleShadows();
    }

    private void GiveTicketsBack()
    {
        int tickets = _ticketsHeld;
        _ticketsHeld = 0;
        if (tickets > 0) Game?.SetTickets(tickets);
    }

    /// <summary>Places what a level brings into its scene: the player's base, the enemy base with its AI profile, and the fixed turrets.</summary>
    public void InstantiateGameObjects(int index)
    {
        var level = levelDefinition[index];
        var game = Game;

        var combinerObject = World.Find(combinerObjectName);
        LevelCombiner = combinerObject?.GetComponent<MeshCombiner>();

        var playerPosition = RequiredObject(playerBasePositionObject, nameof(playerBasePositionObject));
        if (playerPosition is not null && playerBasePrefab is not null)
        {
            var t = playerPosition.Transform;
            var playerBase = Instantiate(playerBasePrefab, t.Position, t.Rotation, t);
            var build = BuildManager.instance;
            if (build is not null) build.launchPad = playerBase.GetComponentInChildren<LaunchPad>();
        }

        var enemyPosition = RequiredObject(enemyBasePositionObject, nameof(enemyBasePositionObject));
        if (enemyPosition is not null && level.enemyBasePrefab is not null)
        {
            var t = enemyPosition.Transform;
            var enemyBase = Instantiate(level.enemyBasePrefab, t.Position, t.Rotation, t);
            var ai = enemyBase.GetComponentInChildren<EnemyBaseAI>();
            if (ai is not null)
            {
                ai.enemyBaseAIScriptable = level.enemyBaseAIScriptable;
                ai.InitializeEnemyBase();
            }
        }
        if (game is not null)
        {
            game.enemyTotalHealth = level.enemyBaseAIScriptable?.health ?? 0f;
            game.enemyCurrentHealth = game.enemyTotalHealth;
            game.UpdateHealthBar();
        }

        TransitionManager.instance?.TurnOnGameElements();

        if (LevelCombiner is not null)
        {
            LevelCombiner.GameObject.SetActive(true);
            LevelCombiner.CombineAll();
        }

        PlaceTurrets(level);
    }

    /// <summary>
    /// Brings every battle pool to what the level's prewarm list asks, while the gates are still closed:
    /// instances beyond it that are not out are let go (a long session does not pile up what earlier
    /// levels needed), and missing ones are made, so the first waves take instances instead of building them.
    /// </summary>
    public void PreparePools(LevelDefinition level)
    {
        foreach (var name in BattlePools)
        {
            var pool = World.Pools[name];
            _pooled.Clear();
            _pooled.AddRange(pool.Templates);
            foreach (var template in _pooled) pool.Trim(template, PlannedCount(level, name, template));
        }
        _pooled.Clear();
        foreach (var entry in level.prewarm)
            if (entry?.template is not null && BattlePools.Contains(entry.pool))
                World.Pools[entry.pool].PrewarmTo(entry.template, entry.count);
    }

    private static int PlannedCount(LevelDefinition level, string pool, Template template)
    {
        foreach (var entry in level.prewarm)
            if (entry is not null && entry.template == template && entry.pool == pool) return entry.count;
        return 0;
    }

    // A turret whose position object is missing is left out; the others stand.
    private void PlaceTurrets(LevelDefinition level)
    {
        var pool = World.Pools[TurretPool];
        foreach (var entry in level.turretPositions)
        {
            if (entry is null || entry.turretType is null || entry.positionName.Length == 0) continue;
            var position = World.Find(entry.positionName);
            if (position is null) continue;
            var t = position.Transform;
            var go = pool.Spawn(entry.turretType, t.Position, t.Rotation);
            // A pooled instance keeps its template's definition: the turret's kind.
            var turret = go.GetComponent<EnemyUnit>();
            var definition = turret?.unitScriptable;
            if (turret is null || definition is null || definition.unitDefinition.Length == 0)
            {
                Log.Error($"turret '{entry.turretType.Id}' at '{entry.positionName}' needs an EnemyUnit with a unitScriptable that has a unitDefinition row");
                pool.Despawn(go);
                continue;
            }
            // A level turret belongs to no base (a pooled instance may have served one before).
            turret.myBase = null;
            turret.Launch(definition, 0, definition.unitDefinition[0].health, t);
        }
    }

    private GameObject? RequiredObject(string name, string field)
    {
        var found = World.Find(name);
        if (found is null) Log.Error($"{nameof(LevelManager)}.{field}: the level scene has no active object named '{name}'");
        return found;
    }

    /// <summary>Unloads level <paramref name="index"/> after half a second; the gates then reopen and the event (0 won, 1 lost, 3 quit) leads on.</summary>
    public void UnloadLevel(int index, int eventID) =>
        StartRoutine(UnloadYourAsyncScene(index, 0.5f, eventID), nameof(UnloadYourAsyncScene));

    public IEnumerator UnloadYourAsyncScene(int index, float waitTime, int eventID)
    {
        _unloadWait.Seconds = waitTime;
        yield return _unloadWait;
        var operation = World.UnloadSceneAsync(SceneOf(index));
        while (!operation.IsDone) yield return null;
        TransitionManager.instance?.ReOpenGates(eventID);
    }

    /// <summary>Back to the menu at once: clears both sides, resets the battle and unloads the level without waiting.</summary>
    public void ShowMenu()
    {
        DestroyTagged(EnemyTag);
        DestroyTagged(PlayerTag);
        var game = Game;
        game?.ResetLevel();
        World.UnloadSceneAsync(SceneOf(game?.currentLevel ?? 0));
        TransitionManager.instance?.TurnOffGameElements();
    }

    /// <summary>Combines the dynamic meshes while a battle runs.</summary>
    public void CombineDynamicMeshes()
    {
        if (Game is { GameOver: true }) return;
        dynamicCombiner?.CombineAll();
    }

    private string SceneOf(int index) => index >= 0 && index < levelDefinition.Length ? levelDefinition[index].additiveScene : "";

    private void DestroyTagged(string tag)
    {
        _tagged.Clear();
        World.FindAllWithTag(tag, _tagged);
        foreach (var go in _tagged) World.Destroy(go);
        _tagged.Clear();
    }
}
