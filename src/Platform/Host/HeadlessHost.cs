using Ziv.Platform.Services;

namespace Ziv.Platform;

/// <summary>
/// The engine without a window: a world stepped with a fixed frame time and a seeded random source,
/// for tests and benchmarks. Exceptions thrown by game code escape from <see cref="Step"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _ownDataPath;

    /// <param name="dataPath">Where stored settings and saves go; a fresh temporary folder, removed on dispose, when not given.</param>
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, ContentDatabase? content = null, string? dataPath = null)
    {
        FrameTime = frameTime;
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0).Ticks);
        UrlOpener = new RecordingUrlOpener();
        World = new World(seed, content) { ExceptionPolicy = ExceptionPolicy.Rethrow, Clock = Clock, UrlOpener = UrlOpener };
        if (dataPath is null)
        {
            _ownDataPath = Path.Combine(Path.GetTempPath(), "breachfront-test-" + Guid.NewGuid().ToString("N"));
            dataPath = _ownDataPath;
        }
        World.DataPath = dataPath;
    }

    /// <summary>The device clock the world reads; move it to pass days between sessions.</summary>
    public ManualClock Clock { get; }

    /// <summary>Where addresses the game opens end up: kept, not handed to a browser.</summary>
    public RecordingUrlOpener UrlOpener { get; }

    public World World { get; }
    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false when it still does not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownDataPath is not null && Directory.Exists(_ownDataPath))
        {
            try { Directory.Delete(_ownDataPath, recursive: true); }
            catch (IOException) { }
        }
    }
}
