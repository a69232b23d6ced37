using Ziv;
using Ziv.Platform;

// The combat arena headless: by default 60 units a side (15 of each kind) for 120 simulated seconds at 60 frames
// a second. Prints simulated seconds per wall second, mean and worst step, and the bytes allocated per
// frame once the armies are out (the first 10 simulated seconds are left out: they launch every unit).
// "level N" plays level N of the catalogue from the menu instead (see LevelBattleRun). "detectors-off"
// switches the units' avoidance detectors off, to compare the unit-seconds held up in jams both ways.
// "battles N" (with "level") plays N battles one after another in the process, "pools" prints what the battle
// pools hold after each, "spikes" the split of the worst frame in which a unit came out; "profile" prints where the steps spent their time and what they allocated.
bool profile = args.Contains("profile");
if (args.Length >= 1 && args[0] == "level")
{
    int battlesAt = Array.IndexOf(args, "battles");
    int battles = battlesAt >= 0 && battlesAt + 1 < args.Length && int.TryParse(args[battlesAt + 1], out var b) && b > 0 ? b : 1;
    return LevelBattleRun.Run(args.Length > 1 && int.TryParse(args[1], out var level) ? level : 1, battles, profile, args.Contains("pools"), args.Contains("spikes"));
}
const float FrameTime = 1f / 60f;
// An argument sets the units per kind (15 gives the 60 against 60 figure; 3 is a level's usual 12 a side).
int PerKind = args.Length > 0 && int.TryParse(args[0], out var perKind) && perKind > 0 ? perKind : 15;
bool detectorsOff = args.Contains("detectors-off");
const float SimulatedSeconds = 120f;
const float WarmupSeconds = 10f;

var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the program");
using var host = new HeadlessHost(seed: 11, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
var world = host.World;
world.LoadScene("arena");
var director = world.FindObjectOfType<ArenaDirector>() ?? throw new InvalidOperationException("the arena has no director");
director.unitsPerKind = PerKind;
director.spacing = 2.4f;
director.reinforceBelow = 4 * PerKind;

int frames = (int)(SimulatedSeconds / FrameTime);
int warmup = (int)(WarmupSeconds / FrameTime);
double worst = 0, total = 0, cpu = 0, worstSpawn = 0;
long allocatedAfterWarmup = 0, steadyBytes = 0;
int steadyFrames = 0;
var measure = new MeasuredStep(world);
var profiler = profile ? new StepProfiler() : null;
// Each frame is profiled on its own and added to the run's split only when no pool grew in it, so the
// bytes it shows are the steady state's.
var frameProfiler = profile ? new StepProfiler() : null;
StepProfiler? worstFrame = null;
int worstGcs = 0;
var heldUp = new HeldUpMeter(world, detectorsOff);
for (int frame = 0; frame < frames; frame++)
{
    if (frame == warmup)
    {
        allocatedAfterWarmup = GC.GetAllocatedBytesForCurrentThread();
        world.Profiler = frameProfiler;
    }
    frameProfiler?.Reset();
    int gcsBefore = GC.CollectionCount(0);
    var (ms, bytes, poolsGrew, spawned) = measure.Step(FrameTime);
    // The first second sends the opening waves; spikes after it are reinforcements.
    if (spawned && frame * FrameTime >= 1f) worstSpawn = Math.Max(worstSpawn, ms);
    if (frame >= warmup && !poolsGrew && frameProfiler is not null) profiler!.AddFrom(frameProfiler);
    if (frame >= warmup && ms > worst && frameProfiler is not null)
    {
        worstFrame ??= new StepProfiler();
        worstFrame.Reset();
        worstFrame.AddFrom(frameProfiler);
        worstGcs = GC.CollectionCount(0) - gcsBefore;
    }
    heldUp.AfterStep(FrameTime);
    total += ms;
    cpu += measure.LastCpuMilliseconds;
    if (frame < warmup) continue;
    worst = Math.Max(worst, ms);
    if (!poolsGrew)
    {
        steadyBytes += bytes;
        steadyFrames++;
    }
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarmup;
var units = world.Pools[UnitAStar.UnitsPool];

Console.WriteLine($"units launched: {units.InstanceCount}, on the field at the end: {units.SpawnedCount}");
Console.WriteLine($"simulated {SimulatedSeconds:0} s in {total / 1000:0.00} s of stepping: {SimulatedSeconds / (total / 1000):0} simulated seconds per wall second");
if (cpu > 0) Console.WriteLine($"on the stepping thread's processor time: {frames / (cpu / 1000):0} frames/s, {SimulatedSeconds / (cpu / 1000):0}x real time");
Console.WriteLine($"mean step {total / frames:0.000} ms, worst step after warm-up {worst:0.000} ms, worst frame with a spawn after the first second {worstSpawn:0.000} ms");
Console.WriteLine($"allocated after warm-up: {allocated} bytes, {(double)allocated / (frames - warmup):0.0} bytes per frame (pools still growing included)");
Console.WriteLine($"steady frames (no pool grew): {steadyFrames}, {(steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0):0.0} bytes per frame");
Console.WriteLine($"avoidance detectors {(detectorsOff ? "off" : "on")}: units held up for {heldUp.HeldUpSeconds:0} unit-seconds; " +
                  $"tread marks on the ground at the end {heldUp.Marks}, at most {heldUp.MostMarks}");
if (profiler is not null) SectionReport.Print(profiler);
if (worstFrame is not null)
{
    Console.WriteLine($"the worst frame after warm-up, {worst:0.000} ms, {worstGcs} collections in it:");
    SectionReport.Print(worstFrame, rows: 8);
}
return 0;
