/*
 * Builds the whole scene, steps it through a warm-up, then reads the allocation, collection and
 * time baselines and steps the measured frames in one call. The results are therefore means over
 * the run, and a single slow frame does not show. The allocation counter covers the calling thread
 * only.
 */
using System.Diagnostics;
using Ziv.Platform;
using Ziv.Platform.Bench;

// Steps a headless scene of 2,000 active components and 500 running routines and prints the mean
// step time and the bytes allocated per frame once the scene has settled. Goal: 0 bytes per frame.
const int Components = 2000;
const int Routines = 500;
const int Frames = 10_000;
// At 1/60 s a frame this is about 8.3 s, past each Ticker's first tick, which is due within 1 s.
const int Warmup = 500;

using var host = new HeadlessHost(seed: 7, frameTime: 1f / 60f);
var world = host.World;
for (int i = 0; i < Components; i++)
{
    var go = world.Create($"Unit{i}");
    go.Tag = i % 2 == 0 ? "Player" : "Untagged";
    go.Transform.Position = new System.Numerics.Vector3(i % 50, 0, i / 50);
    // The remainder gives 500 of each kind; seekers fall on even indexes, so they carry the Player
    // tag they search for.
    if (i % 4 == 0) go.AddComponent<Spinner>();
    else if (i % 4 == 1) go.AddComponent<Mover>();
    else if (i % 4 == 2) go.AddComponent<Seeker>();
    else go.AddComponent<Ticker>();
}
var runners = new List<RoutineRunner>();
for (int i = 0; i < Routines; i++)
{
    var runner = world.Create($"Routine{i}").AddComponent<RoutineRunner>();
    runner.Begin(i);
    runners.Add(runner);
}

host.Step(Warmup);
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
host.Step(Frames);
watch.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

Console.WriteLine($"components: {Components} active ({world.UpdatingComponentCount} updating), routines running: {world.Routines.RunningCount}");
Console.WriteLine($"frames: {Frames} after {Warmup} warm-up frames");
Console.WriteLine($"mean step: {watch.Elapsed.TotalMilliseconds * 1000.0 / Frames:0.0} µs");
Console.WriteLine($"allocated: {allocated} bytes in total, {(double)allocated / Frames:0.00} bytes per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
