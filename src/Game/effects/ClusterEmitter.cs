using System.Collections;
using System.Numerics;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Streams clusters (small templates such as smoke puffs) out along its forward axis: a fixed set of
/// instances made up front and recycled, one switched on every SpawnRate seconds and off again at the
/// end of its LifeTime.
/// </summary>
public sealed class ClusterEmitter : Component
{
    public List<Template> Clusters = new();
    private readonly List<GameObject> _clusters = new();
    private float[] _clustersLifetime = [];
    public int MaxClusters = 10;
    /// <summary>Metres per second along the emitter's forward axis.</summary>
    public float ClusterAcceleration = 1f;
    /// <summary>Seconds between two clusters.</summary>
    public float SpawnRate = 0.5f;
    /// <summary>Seconds a cluster stays on.</summary>
    public float LifeTime = 3f;
    /// <summary>Smallest and largest uniform scale.</summary>
    public Vector2 Size = new(0.5f, 1f);
    /// <summary>Smallest and largest distance from the emitter, across its forward axis.</summary>
    public Vector2 Shape = new(0f, 0.5f);
    private WaitForSeconds? _spawnWait;

    public IReadOnlyList<GameObject> Instances => _clusters;

    private bool _made;

    // Made as the emitter first comes on: for a pooled effect that is the frame its pool grew, not some
    // later frame of the battle. One set up in code gets its clusters before its first frame instead.
    protected override void Awake() => MakeClusters();

    protected override void Start()
    {
        if (_made) return;
        MakeClusters();
        if (_made) StartRoutine(SpawnerRoutine(), nameof(SpawnerRoutine));
    }

    // Every later time it comes on, a pooled emitter included, it starts its stream again.
    protected override void OnEnable()
    {
        if (_made) StartRoutine(SpawnerRoutine(), nameof(SpawnerRoutine));
    }

    private void MakeClusters()
    {
        if (_made || Clusters.Count == 0) return;
        _made = true;
        var position = Transform.Position;
        for (int i = 0; i < MaxClusters; i++)
        {
            var template = Clusters[Random.Range(0, Clusters.Count)];
            var instance = World.Instantiate(template, position, Random.Rotation, null, active: false);
            // The clusters live in world space, beside the emitter: a pooled effect's smoke outlives the level it was made in.
            if (GameObject.Scene == World.PersistentScene) World.DontDestroyOnLoad(instance);
            instance.Transform.LocalScale = new Vector3(Random.Range(Size.X, Size.Y));
            _clusters.Add(instance);
        }
        _clustersLifetime = new float[_clusters.Count];
        _spawnWait = new WaitForSeconds(SpawnRate);
    }

    // Its clusters live outside it, so they go out with it.
    protected override void OnDisable()
    {
        for (int i = 0; i < _clusters.Count; i++)
            if (_clusters[i].IsAlive) _clusters[i].SetActive(false);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _clusters.Count; i++)
            if (_clusters[i].IsAlive) World.Destroy(_clusters[i]);
    }

    private IEnumerator SpawnerRoutine()
    {
        while (true)
        {
            Emit();
            _spawnWait!.Seconds = SpawnRate;
            yield return _spawnWait;
        }
    }

    /// <summary>Switches on the first idle cluster at a random spot across the emitter's forward axis.</summary>
    private void Emit()
    {
        for (int i = 0; i < _clusters.Count; i++)
        {
            var cluster = _clusters[i];
            if (cluster.ActiveSelf || !cluster.IsAlive) continue;
            var forward = Transform.Forward;
            var offset = Random.InsideUnitSphere;
            offset -= Vector3.Dot(offset, forward) * forward;
            offset *= Random.Range(Shape.X, Shape.Y);
            cluster.Transform.SetPositionAndRotation(Transform.Position + offset, Random.Rotation);
            cluster.Transform.LocalScale = new Vector3(Random.Range(Size.X, Size.Y));
            cluster.SetActive(true);
            _clustersLifetime[i] = 0f;
            return;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var step = Transform.Forward * (ClusterAcceleration * dt);
        for (int i = 0; i < _clusters.Count; i++)
        {
            var cluster = _clusters[i];
            if (!cluster.ActiveSelf) continue;
            cluster.Transform.Position += step;
            if (_clustersLifetime[i] >= LifeTime) cluster.SetActive(false);
            else _clustersLifetime[i] += dt;
        }
    }
}
