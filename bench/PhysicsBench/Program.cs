using System.Diagnostics;
using System.Numerics;
using Ziv.Platform;
using Ziv.Platform.Bench;

// The physics load of a busy battle: 300 unit colliders moved by code every frame, 200 sphere overlaps
// (radius 1 to 8 m) and 200 line-of-sight rays (up to 15 m) per frame, 50 unit sensors (triggers)
// checked every physics step, on a ground box with walls. One frame is one 0.02 s physics step.
// Printed per grid cell size, sync mode (PhysicsWorld.AutoSyncTransforms on: every query looks for
// moved colliders when anything moved; off: once a pass) and order ("moves first": every unit
// drives, then the searches run, as repeating calls do after the updates; "interleaved": each unit
// drives and then searches, so every query follows a move): the mean frame time, the same game
// work without any collider (the baseline), their difference, and bytes allocated per frame.
// A second part throws 200 debris bodies onto the ground and times the rigid-body steps.
// Arguments: cell sizes to try (default 2 4 6 8).
const int Units = 300;
const int Searchers = 200;
const int Sensors = 50;
const int Frames = 3000;
const int Warmup = 4000;

float[] cellSizes = args.Length > 0 ? Array.ConvertAll(args, float.Parse) : [2f, 4f, 6f, 8f];
Console.WriteLine($"{Units} moving colliders, {Searchers} overlaps + {Searchers} rays per frame, {Sensors} triggers; {Frames} frames after {Warmup}");
Console.WriteLine("cell   sync          order         frame ms   baseline ms   physics ms   bytes/frame");
foreach (float cell in cellSizes)
{
    foreach (var (autoSync, interleaved) in new[] { (true, false), (true, true), (false, true) })
    {
        var (full, fullBytes) = Battle(cell, physics: true, autoSync, interleaved);
        var (moving, _) = Battle(cell, physics: false, autoSync, interleaved); // movement and searches' reads, no colliders
        Console.WriteLine($"{cell,4:0.#}   {(autoSync ? "every query" : "once a pass"),-11}   {(interleaved ? "interleaved" : "moves first"),-11}   {full,8:0.000}   {moving,11:0.000}   {full - moving,10:0.000}   {fullBytes,11:0.00}");
    }
}
Debris();

static (double Ms, double Bytes) Battle(float cellSize, bool physics, bool autoSync, bool interleaved)
{
    using var host = new HeadlessHost(seed: 3, frameTime: 0.02f);
    var world = host.World;
    world.Physics.CellSize = cellSize;
    world.Physics.AutoSyncTransforms = autoSync;
    const int unitLayer = 9, wallLayer = 11, groundLayer = 8, sensorLayer = 13;
    var sight = LayerMask.Of(wallLayer) | LayerMask.Of(groundLayer);
    var search = LayerMask.Of(unitLayer);

    var ground = world.Create("Ground");
    ground.SetActive(physics);
    ground.Layer = groundLayer;
    ground.Transform.Position = new Vector3(0, -0.5f, 0);
    ground.AddComponent<BoxCollider>().size = new Vector3(80, 1, 180);
    for (int i = 0; i < 40; i++)
    {
        var wall = world.Create($"Wall{i}");
        wall.SetActive(physics);
        wall.Layer = wallLayer;
        wall.Transform.Position = new Vector3(world.Random.Range(-35f, 35f), 1.5f, world.Random.Range(-80f, 80f));
        wall.Transform.EulerAngles = new Vector3(0, world.Random.Range(0f, 180f), 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(world.Random.Range(1f, 6f), 3, 1);
    }

    var units = new List<GameObject>();
    for (int i = 0; i < Units; i++)
    {
        var unit = world.Create($"Unit{i}");
        unit.Layer = unitLayer;
        var driver = unit.AddComponent<Driver>();
        driver.laneX = world.Random.Range(-35f, 35f);
        driver.phase = world.Random.Range(0f, 60f);
        driver.speed = world.Random.Range(4f, 6f); // a full lap within the warm-up, so every cell exists before timing
        if (!physics) { units.Add(unit); continue; } // the baseline: the same game work without physics
        if (i % 3 == 0)
        {
            var capsule = unit.AddComponent<CapsuleCollider>();
            capsule.radius = 0.8f;
            capsule.height = 2.5f;
        }
        else unit.AddComponent<SphereCollider>().radius = 1.2f;
        if (i < Sensors)
        {
            var sensor = world.Create("Sensor", unit.Transform);
            sensor.Layer = sensorLayer;
            sensor.Transform.LocalPosition = new Vector3(0, 0, 2.5f);
            var box = sensor.AddComponent<BoxCollider>();
            box.size = new Vector3(2, 2, 3);
            box.isTrigger = true;
            sensor.AddComponent<SensorCounter>();
        }
        units.Add(unit);
    }
    for (int i = 0; i < Searchers; i++)
    {
        {
            var searcher = units[i].AddComponent<Searcher>();
            searcher.query = physics;
            if (interleaved)
            {
                searcher.driver = units[i].GetComponent<Driver>();
                searcher.driver!.drivenBySearch = true;
            }
            searcher.radius = 1f + i % 8;
            searcher.target = units[(i + 37) % Units].Transform;
            searcher.sightMask = sight;
            searcher.searchMask = search;
        }
    }

    host.Step(Warmup);
    return Measure(host, Frames);
}

static void Debris()
{
    const int Bodies = 200;
    using var host = new HeadlessHost(seed: 5, frameTime: 0.02f);
    var world = host.World;
    var ground = world.Create("Ground");
    ground.Transform.Position = new Vector3(0, -0.5f, 0);
    ground.AddComponent<BoxCollider>().size = new Vector3(80, 1, 80);
    world.Physics.StaticBodyLayers = LayerMask.Of(0);
    for (int i = 0; i < Bodies; i++)
    {
        var part = world.Create($"Debris{i}");
        part.Layer = 14;
        part.Transform.Position = new Vector3(world.Random.Range(-10f, 10f), world.Random.Range(1f, 6f), world.Random.Range(-10f, 10f));
        part.AddComponent<BoxCollider>().size = new Vector3(world.Random.Range(0.2f, 0.8f));
        part.AddComponent<Rigidbody>().AddExplosionForce(400f, Vector3.Zero, 15f, 2f);
    }
    var (flyingMs, flyingBytes) = Measure(host, 100);
    host.Step(400);
    var (restingMs, restingBytes) = Measure(host, 500);
    Console.WriteLine($"debris: {Bodies} bodies, first 2 s (thrown and landing): {flyingMs:0.000} ms/frame, {flyingBytes:0} bytes/frame (Jitter2's new contacts)");
    Console.WriteLine($"debris: after 10 s (settled): {restingMs:0.000} ms/frame, {restingBytes:0} bytes/frame");
}

static (double Ms, double Bytes) Measure(HeadlessHost host, int frames)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    host.Step(frames);
    var elapsed = Stopwatch.GetElapsedTime(start);
    return (elapsed.TotalMilliseconds / frames, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames);
}
