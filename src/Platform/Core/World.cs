namespace Ziv.Platform;

/// <summary>
/// One running game: its scene objects, clock, routines, pools, input, random source and log.
/// The desktop program and the headless host both drive it through <see cref="Step"/>.
/// </summary>
public sealed partial class World : IDisposable
{
    internal readonly ObjectIndex Index = new();
    /// <summary>Grows with every transform change; transforms stamp themselves with it.</summary>
    internal long TransformStamp;
    /// <summary>Grows whenever an object or component is made, activated, deactivated or destroyed.</summary>
    internal long ChangeStamp;
    private readonly List<Scene> _scenes = new();
    private int _nextSceneHandle = 1;

    public World(int seed = 1, ContentDatabase? content = null, ProjectTable? project = null)
    {
        Random = new SeededRandom(seed);
        EffectsRandom = new SeededRandom(seed ^ 0x5EED);
        Log.FrameSource = () => Time.FrameCount;
        Content = content;
        Project = project ?? content?.Project ?? new ProjectTable();
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Pools = new PoolRegistry(this);
        Ui = new UiSystem(this);
        Music = new MusicPlayer(this);
        PersistentScene = new Scene("DontDestroyOnLoad", 0);
        ActiveScene = NewScene("Main");
        _updates = new UpdateList(static c => c.UpdateSlot, static (c, s) => c.UpdateSlot = s);
        _fixedUpdates = new UpdateList(static c => c.FixedSlot, static (c, s) => c.FixedSlot = s);
        _lateUpdates = new UpdateList(static c => c.LateSlot, static (c, s) => c.LateSlot = s);
        AddSystem(Ui);
        AddSystem(Pools);
        AddSystem(Music);
        AddSystem(Physics = new PhysicsWorld(this));
        AddSystem(Navigation = new NavigationWorld(this));
    }

    public GameTime Time { get; } = new();
    public SeededRandom Random { get; }
    /// <summary>Randomness for looks only (particles), kept apart so effects never change how a battle plays out.</summary>
    public SeededRandom EffectsRandom { get; }
    /// <summary>How many particles effects emit, relative to the authored counts (the graphics quality sets it).</summary>
    public float ParticleQuality { get; set; } = 1f;
    /// <summary>
    /// The graphics quality preset: 0 low (no shadow map, blob shadows, no post effects), 1 medium,
    /// 2 high (post effects with ambient occlusion). The settings set it; the renderer reads it.
    /// </summary>
    public int QualityLevel { get; set; } = 1;
    /// <summary>How far from the camera shadows are drawn, in metres; a shorter reach gives sharper shadows.</summary>
    public float ShadowDistance { get; set; } = 110f;
    public DebugLog Log { get; } = new();
    public InputState Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public Invoker Invoker { get; }
    public PoolRegistry Pools { get; }
    public UiSystem Ui { get; }
    public MusicPlayer Music { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public ProjectTable Project { get; }
    /// <summary>Authored content, when this world was given a content folder.</summary>
    public ContentDatabase? Content { get; }
    public IDeviceClock Clock { get; set; } = new SystemClock();
    public ExceptionPolicy ExceptionPolicy { get; set; } = ExceptionPolicy.LogAndContinue;
    /// <summary>The frame rate the game asks of the host; 0 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>The scene that objects made at run time join.</summary>
    public Scene ActiveScene { get; set; }
    /// <summary>Objects kept alive across scene loads.</summary>
    public Scene PersistentScene { get; }
    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    /// <summary>Every frame from the moment the host disposes, so that game statics end with it.</summary>
    public bool IsDisposed { get; private set; }

    private Scene NewScene(string name)
    {
        var scene = new Scene(name, _nextSceneHandle++);
        _scenes.Add(scene);
        return scene;
    }

    public Scene? GetScene(string name)
    {
        foreach (var s in _scenes)
            if (s.Name == name && s.IsLoaded) return s;
        return null;
    }

    internal int RootIndex(GameObject go) => go.SceneRef.RootList.IndexOf(go);

    internal void HandleException(Exception e, string where)
    {
        if (ExceptionPolicy == ExceptionPolicy.Rethrow)
            throw new GameCodeException($"{where} threw: {e.Message}", e);
        Log.Error($"{where} threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>Destroys every object, running their destruction callbacks, so that managers let go of their statics.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        var all = new List<GameObject>();
        foreach (var scene in _scenes) all.AddRange(scene.RootList);
        all.AddRange(PersistentScene.RootList);
        foreach (var go in all) DestroyNow(go);
        IsDisposed = true;
    }
}
