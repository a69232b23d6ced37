using System.Diagnostics;
using Ziv;
using Ziv.Platform;

/// <summary>
/// One world step, timed, with the bytes it allocated and whether a battle pool had to make a new
/// instance in it (frames in which none did are the steady state the allocation goal is about), and
/// whether a unit came out of its pool in it (a spawn frame).
/// </summary>
internal sealed class MeasuredStep(World world)
{
    private readonly SpawnPool[] _pools =
        [.. new[] { UnitAStar.UnitsPool, UnitAStar.ProjectilesPool, UnitAStar.EffectsPool, UnitAStar.ExplosionsPool, UnitAStar.GizmosPool, SoundManager.PoolName }
            .Select(name => world.Pools[name])];
    private readonly Stopwatch _watch = new();
    private readonly long _shotsAtStart = world.Pools[UnitAStar.ProjectilesPool].TotalSpawns;

    public (double Milliseconds, long Bytes, bool PoolsGrew, bool Spawned) Step(float frameTime)
    {
        int before = Instances();
        long spawnedBefore = _pools[0].TotalSpawns;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = ThreadClock.Milliseconds();
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        _watch.Restart();
        world.Step(frameTime);
        _watch.Stop();
        LastCpuMilliseconds = ThreadClock.Milliseconds() - cpu;
        LastJitMilliseconds = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (_watch.Elapsed.TotalMilliseconds, bytes, Instances() != before, _pools[0].TotalSpawns != spawnedBefore);
    }

    /// <summary>Projectiles fired since this meter was made: a fingerprint of the battle, with its length and the bases' health.</summary>
    public long Shots => _pools[1].TotalSpawns - _shotsAtStart;

    /// <summary>How long the last step spent compiling code on this thread (the runtime's own count).</summary>
    public double LastJitMilliseconds { get; private set; }

    /// <summary>The stepping thread's processor time in the last step (0 where it cannot be read).</summary>
    public double LastCpuMilliseconds { get; private set; }

    public int Instances()
    {
        int n = 0;
        foreach (var pool in _pools) n += pool.InstanceCount;
        return n;
    }
}
