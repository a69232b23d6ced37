/*
 * Each component loads a different part of the engine's frame: transform writes, a tag lookup, a
 * repeating call, coroutines, and the update, fixed and late passes. They share no state. Four of
 * them work as soon as they are added, while RoutineRunner idles until Begin is called.
 */
using System.Collections;
using System.Numerics;

namespace Ziv.Platform.Bench;

// Small stand-ins for the kinds of per-frame work the game does: turning, driving, looking things up, ticking.

public sealed class Spinner : Component
{
    protected override void Update() => Transform.Rotate(Vector3.UnitY, 45f * Time.DeltaTime);
}

public sealed class Mover : Component
{
    private float _phase;
    protected override void Update()
    {
        _phase += Time.DeltaTime;
        Transform.LocalPosition += new Vector3(MathF.Sin(_phase), 0, MathF.Cos(_phase)) * Time.DeltaTime;
    }

    protected override void FixedUpdate() => _phase += 0.001f;
}

public sealed class Seeker : Component
{
    public GameObject? Target;
    protected override void Update()
    {
        // The test depends on the frame count alone, so the seekers search together in every 30th
        // frame instead of spreading out.
        if (Time.FrameCount % 30 != 0) return;
        Target = World.FindWithTag("Player");
        if (Target is not null) Transform.LookAt(Target.Transform.Position);
    }
}

public sealed class Ticker : Component
{
    public int Ticks;
    protected override void Start() => InvokeRepeating(Tick, Random.Range(0f, 1f), 1f);
    private void Tick() => Ticks++;
    protected override void LateUpdate() => Ticks += 0;
}

public sealed class RoutineRunner : Component
{
    /// <summary>
    /// One instance serves every pass of Timed, so looping creates no new wait object.
    /// </summary>
    private readonly WaitForSeconds _wait = new(0.25f);
    public int Steps;

    public void Begin(int index) => StartRoutine(index % 2 == 0 ? EveryFrame() : Timed());

    private IEnumerator EveryFrame()
    {
        while (true)
        {
            Steps++;
            yield return null;
        }
    }

    private IEnumerator Timed()
    {
        while (true)
        {
            Steps++;
            yield return _wait;
        }
    }
}
