using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Bursts and streams of small glowing shapes: muzzle flashes, sparks, smoke, explosion debris. The
/// simulation runs in game time (a pause freezes it) on a fixed array of particles; the graphics
/// quality scales how many are emitted.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool playOnAwake = true;
    public bool looping;
    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int burst = 16;
    /// <summary>Particles per second while playing (looping emitters, smoke trails).</summary>
    public float rate;
    public Vector2 lifetime = new(0.4f, 0.9f);
    public Vector2 speed = new(2f, 6f);
    /// <summary>0 emits straight along the object's forward (+z), 1 in every direction.</summary>
    public float spread = 1f;
    /// <summary>Radius of the sphere particles are born in.</summary>
    public float radius = 0.1f;
    public Vector2 size = new(0.15f, 0.35f);
    /// <summary>Size at the end of a particle's life relative to its start.</summary>
    public float endSize = 0.2f;
    public Color startColor = new(1f, 0.85f, 0.4f);
    public Color endColor = new(0.4f, 0.1f, 0.05f, 0f);
    public float emission = 1f;
    public Vector3 gravity = new(0f, -4f, 0f);
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag = 1f;
    public PrimitiveMesh shape = PrimitiveMesh.Box;
    public int maxParticles = 64;

    private Particle[] _particles = [];
    private int _alive;
    private float _emitDebt;
    private bool _emitting;

    public bool IsEmitting => _emitting;
    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);
    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    protected override void Awake() => _particles = new Particle[Math.Max(1, maxParticles)];

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        _emitting = false;
        _alive = 0;
    }

    /// <summary>A pooled effect starts afresh with every life.</summary>
    protected override void OnSpawned()
    {
        Clear();
        if (playOnAwake) Play();
    }

    public void Play()
    {
        _emitting = looping || rate > 0f;
        _emitDebt = 0f;
        Emit(Scaled(burst));
    }

    /// <summary>Stops emitting; the live particles fade out on their own.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _alive = 0;

    public void Emit(int count)
    {
        if (_particles.Length == 0) _particles = new Particle[Math.Max(1, maxParticles)];
        var random = World.EffectsRandom;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        for (int i = 0; i < count && _alive < _particles.Length; i++)
        {
            var dir = Vector3.Normalize(Vector3.Lerp(forward, random.OnUnitSphere, Math.Clamp(spread, 0f, 1f)) + new Vector3(0f, 1e-4f, 0f));
            _particles[_alive++] = new Particle
            {
                Position = origin + random.InsideUnitSphere * radius,
                Velocity = dir * random.Range(speed.X, speed.Y),
                Age = 0f,
                Lifetime = random.Range(lifetime.X, lifetime.Y),
                Size = random.Range(size.X, size.Y),
                Spin = random.Range(0f, 360f),
            };
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_emitting && rate > 0f)
        {
            _emitDebt += rate * World.ParticleQuality * dt;
            int whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
        }
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = _alive - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Spin += 90f * dt;
        }
    }

    private int Scaled(int count) => count <= 0 ? 0 : Math.Max(1, (int)MathF.Round(count * World.ParticleQuality));

    /// <summary>The colour and size of a particle at its age.</summary>
    public (Color Color, float Size) Look(in Particle p)
    {
        float t = p.Progress;
        return (Color.Lerp(startColor, endColor, t), p.Size * MathUtil.Lerp(1f, endSize, t));
    }
}
