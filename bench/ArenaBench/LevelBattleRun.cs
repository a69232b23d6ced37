using Ziv;
using Ziv.Platform;

/// <summary>
/// A whole level battle headless, from the menu scene: the level loads, the autopilot plays the player's
/// cards and the enemy base's AI plays its own, until the battle is decided or the time runs out.
/// </summary>
internal static class LevelBattleRun
{
    private const float FrameTime = 1f / 60f;
    private const float WarmupSeconds = 20f;

    public static int Run(int levelNumber)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the program");
        using var host = new HeadlessHost(seed: 11, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.LoadScene("menu");
        host.Step();
        if (DirectStart.Level(world, levelNumber) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        world.Create("Autopilot").AddComponent<BattleAutopilot>();

        var game = GameManager.instance!;
        var levels = LevelManager.instance!;
        float limit = levels.levelDefinition[levelNumber - 1].timesLimit + 30f;
        int maxFrames = (int)(limit / FrameTime);
        var measure = new MeasuredStep(world);
        double total = 0, worst = 0;
        long steadyBytes = 0;
        int steadyFrames = 0, battleFrames = 0, mostUnits = 0;
        bool started = false;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var (ms, bytes, poolsGrew) = measure.Step(FrameTime);
            started |= game.GameStatus == GameStats.inGame && !game.GameOver;
            if (!started) continue;
            if (game.GameOver) break;
            battleFrames++;
            total += ms;
            mostUnits = Math.Max(mostUnits, world.Pools[UnitAStar.UnitsPool].SpawnedCount);
            if (battleFrames * FrameTime < WarmupSeconds) continue;
            worst = Math.Max(worst, ms);
            if (!poolsGrew)
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }
        float simulated = battleFrames * FrameTime;
        string outcome = !game.GameOver ? "undecided" : game.enemyCurrentHealth <= 0f ? "won" : "lost";
        Console.WriteLine($"level {levelNumber} ({levels.levelDefinition[levelNumber - 1].levelName}): {outcome} after {simulated:0} s of battle, " +
                          $"enemy base {Shown(game.enemyCurrentHealth):0}/{game.enemyTotalHealth:0}, ours {Shown(game.playerCurrentHealth):0}, most units on the field {mostUnits}");
        if (battleFrames == 0) return 1;
        Console.WriteLine($"simulated {simulated:0} s in {total / 1000:0.00} s of stepping: {simulated / (total / 1000):0} simulated seconds per wall second");
        Console.WriteLine($"mean step {total / battleFrames:0.000} ms, worst step after warm-up {worst:0.000} ms");
        Console.WriteLine($"steady frames (no pool grew): {steadyFrames}, {(steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0):0.0} bytes per frame");
        int errors = world.Log.Count(LogLevel.Error);
        if (errors > 0) Console.WriteLine($"{errors} errors logged, the first: {world.Log.Entries.First(e => e.Level == LogLevel.Error).Message}");
        return 0;
    }

    // The last hits take a base's health below zero; a fallen base shows as 0.
    private static float Shown(float health) => MathF.Max(0f, health);
}
