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

    protected override void Start()
    {
        if (Clusters.Count > 0)
        {
            var position = Transform.Position;
            for (int i = 0; i < MaxClusters; i++)
            {
                var template = Clusters[Random.Range(0, Clusters.Count)];
                var instance = World.Instantiate(template, position, Random.Rotation, null, active: false);
                // The clusters live in world space, beside the emitter: a pooled unit's smoke outlives the level it was made in.
                if (GameObject.Scene == World.PersistentScene) World.DontDestroyOnLoad(instance);
                instance.Transform.LocalScale = new Vector3(Random.Range(Size.X, Size.Y));
                _clusters.Add(instance);
            }
        }
        _clustersLifetime = new float[_clusters.Count];
        _spawnWait = new WaitForSeconds(SpawnRate);
        StartRoutine(SpawnerRoutine(), nameof(SpawnerRoutine));
    }

    // A pooled emitter coming back out resumes its stream.
    protected override void OnEnable()
    {
        if (_spawnWait is not null) StartRoutine(SpawnerRoutine(), nameof(SpawnerRoutine));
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
