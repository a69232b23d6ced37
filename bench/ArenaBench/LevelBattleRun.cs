using Ziv;
using Ziv.Platform;

/// <summary>
/// Whole level battles headless, from the menu scene: the level loads, the autopilot plays the player's
/// cards and the enemy base's AI plays its own, until the battle is decided or the time runs out. Several
/// battles run one after another in the same process (the later ones show the warmed-up runtime and
/// the pools as a long session leaves them).
/// </summary>
internal static class LevelBattleRun
{
    private const float FrameTime = 1f / 60f;
    private const float WarmupSeconds = 20f;

    public static int Run(int levelNumber, int battles, bool profile, bool showPools, bool spikes)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the program");
        using var host = new HeadlessHost(seed: 11, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.LoadScene("menu");
        host.Step();
        world.Create("Autopilot").AddComponent<BattleAutopilot>();
        var profiler = profile ? new StepProfiler() : null;
        using var sampler = profile ? new AllocationSampler() : null;
        for (int battle = 1; battle <= battles; battle++)
        {
            // With several battles only the last is profiled: by then the pools have their instances.
            if (sampler is not null) sampler.Recording = battle == battles;
            if (RunOne(host, levelNumber, battle, battle == battles ? profiler : null, spikes) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }
            if (showPools) PrintPools(world);
        }
        if (profiler is not null) SectionReport.Print(profiler);
        if (profile) Console.WriteLine($"UI elements laid out (last frame): {world.Ui.DrawOrder.Count}, canvases {world.CountObjectsOfType<Canvas>()}");
        sampler?.Print();
        int errors = world.Log.Count(LogLevel.Error);
        if (errors > 0) Console.WriteLine($"{errors} errors logged, the first: {world.Log.Entries.First(e => e.Level == LogLevel.Error).Message}");
        return 0;
    }

    private static string? RunOne(HeadlessHost host, int levelNumber, int battle, StepProfiler? profiler, bool spikes)
    {
        var world = host.World;
        var game = GameManager.instance!;
        // Back in the menu after the last battle's evaluation before the next one starts.
        for (int frame = 0; frame < 60 * 60 && game.GameStatus != GameStats.inMenu; frame++) host.Step();
        if (DirectStart.Level(world, levelNumber) is { } problem) return problem;

        var levels = LevelManager.instance!;
        float limit = levels.levelDefinition[levelNumber - 1].timesLimit + 30f;
        int maxFrames = (int)(limit / FrameTime);
        var measure = new MeasuredStep(world);
        double total = 0, worst = 0, worstSpawn = 0;
        long steadyBytes = 0;
        int steadyFrames = 0, battleFrames = 0, mostUnits = 0;
        bool started = false;
        double cpu = 0, jit = 0;
        // With "spikes" every frame is profiled on its own and the worst frame with a spawn is kept.
        var frameProfiler = spikes ? new StepProfiler() : null;
        StepProfiler? worstSpawnFrame = null;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            frameProfiler?.Clear();
            world.Profiler = frameProfiler ?? (started ? profiler : null);
            var (ms, bytes, poolsGrew, spawned) = measure.Step(FrameTime);
            // The frame the battle starts in is the level's load (its turrets come out of the pool then): not a spawn spike.
            bool spawnInBattle = started && spawned;
            if (spawnInBattle && ms > worstSpawn && frameProfiler is not null)
            {
                worstSpawnFrame = frameProfiler;
                frameProfiler = new StepProfiler();
            }
            started |= game.GameStatus == GameStats.inGame && !game.GameOver;
            if (!started) continue;
            if (game.GameOver) break;
            battleFrames++;
            total += ms;
            cpu += measure.LastCpuMilliseconds;
            jit += measure.LastJitMilliseconds;
            if (spawnInBattle) worstSpawn = Math.Max(worstSpawn, ms);
            mostUnits = Math.Max(mostUnits, world.Pools[UnitAStar.UnitsPool].SpawnedCount);
            if (battleFrames * FrameTime < WarmupSeconds) continue;
            worst = Math.Max(worst, ms);
            if (!poolsGrew)
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }
        world.Profiler = null;
        if (worstSpawnFrame is not null)
        {
            Console.WriteLine($"  the worst frame with a spawn, {worstSpawn:0.000} ms:");
            SectionReport.Print(worstSpawnFrame, rows: 12);
        }
        float simulated = battleFrames * FrameTime;
        float enemyLeft = Shown(game.enemyCurrentHealth), oursLeft = Shown(game.playerCurrentHealth);
        string outcome = !game.GameOver ? "undecided" : game.enemyCurrentHealth <= 0f ? "won" : "lost";
        long shots = measure.Shots;
        // The rest of the way back to the menu, so the next battle (or the pool figures) start from there.
        for (int frame = 0; frame < 60 * 60 && game.GameStatus != GameStats.inMenu; frame++) host.Step();

        Console.WriteLine($"battle {battle}, level {levelNumber} ({levels.levelDefinition[levelNumber - 1].levelName}): {outcome} after {simulated:0} s of battle, " +
                          $"enemy base {enemyLeft:0}, ours {oursLeft:0}, most units on the field {mostUnits}, shots {shots}");
        if (battleFrames == 0) return "the battle never started";
        if (cpu > 0) Console.WriteLine($"  on the stepping thread's processor time: {battleFrames / (cpu / 1000):0} frames/s, {simulated / (cpu / 1000):0}x real time");
        Console.WriteLine($"  {battleFrames / (total / 1000):0} frames/s, {simulated / (total / 1000):0}x real time; " +
                          $"mean step {total / battleFrames:0.000} ms, worst after warm-up {worst:0.000} ms, worst frame with a spawn {worstSpawn:0.000} ms");
        Console.WriteLine($"  compiling code took {jit:0} ms of the {total:0} ms of stepping; without it {simulated / ((total - jit) / 1000):0}x real time");
        Console.WriteLine($"  steady frames (no pool grew): {steadyFrames}, {(steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0):0.0} bytes per frame; " +
                          $"pool instances after it {measure.Instances()}");
        return null;
    }

    // What each battle pool holds, by template: the figures a level's prewarm list is authored from.
    private static void PrintPools(World world)
    {
        foreach (var name in LevelManager.BattlePools)
        {
            var pool = world.Pools[name];
            Console.WriteLine($"  pool {name}: {string.Join(", ", pool.Templates.OrderBy(t => t.Id).Select(t => $"{t.Id} {pool.CountOf(t)}"))}");
        }
    }

    // The last hits take a base's health below zero; a fallen base shows as 0.
    private static float Shown(float health) => MathF.Max(0f, health);
}
