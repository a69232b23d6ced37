using System.Diagnostics;
using System.Numerics;
using Ziv.Platform;
using Ziv.Platform.Bench;

// 200 units on a 200 × 300 m field with obstacles, half starting at each base and driving to the
// other and back, each searching a new path every 2 s, with local avoidance. Prints the mean and
// worst step time and the bytes allocated inside the steps once the crowd is under way. Goal: 0
// bytes. The grid's cell size is the first argument (0.5 m when not given).
const int Units = 200;
const int Frames = 3000;
const int Warmup = 300;
float cellSize = args.Length > 0 ? float.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 0.5f;
const float UnitRadius = 1.2f;

using var host = new HeadlessHost(seed: 7, frameTime: 1f / 60f);
var world = host.World;
var obstacles = Battlefield.Obstacles(seed: 7);
var bakeWatch = Stopwatch.StartNew();
var grid = world.Navigation.Bake(new Vector3(-Battlefield.HalfWidth, 0f, -Battlefield.HalfLength),
    new Vector3(Battlefield.HalfWidth, 0f, Battlefield.HalfLength), cellSize, UnitRadius, obstacles);
bakeWatch.Stop();

var random = new System.Random(7);
var commuters = new List<Commuter>();
for (int i = 0; i < Units; i++)
{
    bool player = i % 2 == 0;
    float side = player ? -1f : 1f;
    var home = new Vector3(random.NextSingle() * 160f - 80f, 0f, side * (115f + random.NextSingle() * 20f));
    var away = new Vector3(random.NextSingle() * 160f - 80f, 0f, -side * (115f + random.NextSingle() * 20f));
    var go = world.Create($"Unit{i}");
    go.Transform.Position = home;
    go.Transform.Forward = new Vector3(0f, 0f, -side);
    var follower = go.AddComponent<PathFollower>();
    follower.maxSpeed = 3f + random.NextSingle() * 2f;
    follower.repathInterval = 2f;
    follower.endReachedDistance = 2f;
    follower.destination = away;
    var agent = go.AddComponent<AvoidanceAgent>();
    agent.radius = UnitRadius;
    var commuter = go.AddComponent<Commuter>();
    commuter.home = home;
    commuter.away = away;
    commuters.Add(commuter);
}

host.Step(Warmup);
var frameTimes = new double[Frames];
long allocated = 0;
int gcBefore = GC.CollectionCount(0);
var watch = new Stopwatch();
double totalMs = 0;
for (int f = 0; f < Frames; f++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    watch.Restart();
    world.Step(host.FrameTime);
    watch.Stop();
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    frameTimes[f] = watch.Elapsed.TotalMilliseconds;
    totalMs += frameTimes[f];
}

Array.Sort(frameTimes);
int trips = 0;
foreach (var c in commuters) trips += c.Trips;
Console.WriteLine($"field: {grid.Columns} × {grid.Rows} cells of {cellSize} m, {obstacles.Count} obstacles, {grid.RegionCount} walkable regions, baked in {bakeWatch.Elapsed.TotalMilliseconds:0.0} ms");
Console.WriteLine($"units: {Units} with path following and avoidance, repath every 2 s, at most {world.Navigation.MaxSearchesPerFrame} searches a frame");
Console.WriteLine($"frames: {Frames} after {Warmup} warm-up frames; {trips} trips finished");
Console.WriteLine($"mean step: {totalMs / Frames:0.000} ms; median {frameTimes[Frames / 2]:0.000} ms, 99th percentile {frameTimes[Frames * 99 / 100]:0.000} ms, worst {frameTimes[Frames - 1]:0.000} ms");
Console.WriteLine($"allocated: {allocated} bytes in total, {(double)allocated / Frames:0.00} bytes per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
