using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// Runs the avoidance agents once per frame, before the per-frame updates: reads every agent's
/// position, last velocity and preferred velocity, finds its nearest neighbours through a spatial
/// hash, and gives it the velocity that <see cref="Orca"/> allows. All agents are solved from the
/// same snapshot: none sees another's new velocity before its own is chosen.
/// </summary>
public sealed class AvoidanceSimulation
{
    // Held below a quarter of the speed it wants for half a second, an agent veers right for a second.
    private const float BlockedSpeedFraction = 0.25f;
    private const float BlockedSeconds = 0.5f;
    private const float SidestepSeconds = 1f;
    private static readonly float SidestepCos = MathF.Cos(60f * MathUtil.Deg2Rad);
    private static readonly float SidestepSin = MathF.Sin(60f * MathUtil.Deg2Rad);

    private readonly List<AvoidanceAgent> _agents = new();
    private readonly AgentHash _hash = new();
    private Vector2[] _position = new Vector2[16];
    private Vector2[] _velocity = new Vector2[16];
    private Vector2[] _preferred = new Vector2[16];
    private Vector2[] _result = new Vector2[16];
    private float[] _radius = new float[16];
    private float[] _maxSpeed = new float[16];
    private float[] _priority = new float[16];
    private bool[] _mobile = new bool[16];
    private OrcaLine[] _lines = new OrcaLine[16];
    private OrcaLine[] _scratch = new OrcaLine[16];
    private int[] _neighbour = new int[16];
    private float[] _neighbourDistanceSq = new float[16];

    public int AgentCount => _agents.Count;

    /// <summary>Side of a cell of the neighbour hash, in metres; about half the usual neighbour distance.</summary>
    public float HashCellSize { get; set; } = 5f;

    internal void Add(AvoidanceAgent agent)
    {
        if (agent.SimulationIndex >= 0) return;
        agent.SimulationIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void Remove(AvoidanceAgent agent)
    {
        int index = agent.SimulationIndex;
        if (index < 0) return;
        int last = _agents.Count - 1;
        var moved = _agents[last];
        _agents[index] = moved;
        moved.SimulationIndex = index;
        _agents.RemoveAt(last);
        agent.SimulationIndex = -1;
    }

    internal void Step(float deltaTime, int frame)
    {
        int count = _agents.Count;
        if (count == 0 || deltaTime <= 0f) return;
        EnsureCapacity(count);
        Gather(count, deltaTime);
        _hash.Build(_position, count, MathF.Max(HashCellSize, 0.1f));
        for (int i = 0; i < count; i++)
            _result[i] = _mobile[i] ? Solve(i, _agents[i], deltaTime) : Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            var agent = _agents[i];
            agent.SafeVelocity = _result[i];
            agent.SimulatedFrame = frame;
        }
    }

    private void Gather(int count, float deltaTime)
    {
        for (int i = 0; i < count; i++)
        {
            var agent = _agents[i];
            var p = agent.Transform.Position;
            _position[i] = new Vector2(p.X, p.Z);
            _velocity[i] = agent.AppliedVelocity;
            // Cleared so an agent that nobody drives this frame counts as standing.
            agent.AppliedVelocity = Vector2.Zero;
            _radius[i] = MathF.Max(agent.radius, 0f);
            _priority[i] = Math.Clamp(agent.priority, 0f, 1f);
            var follower = agent.Follower;
            if (follower is not null && follower.Started && follower.IsActiveAndEnabled)
            {
                _preferred[i] = follower.PreferredVelocity(deltaTime);
                _maxSpeed[i] = MathF.Max(follower.maxSpeed, 0f);
                _mobile[i] = follower.canMove && !agent.locked;
            }
            else
            {
                _preferred[i] = Vector2.Zero;
                _maxSpeed[i] = 0f;
                _mobile[i] = false;
            }
        }
    }

    private Vector2 Solve(int self, AvoidanceAgent agent, float deltaTime)
    {
        int found = FindNeighbours(self, MathF.Max(agent.neighbourDistance, 0f), Math.Max(agent.maxNeighbours, 0));
        var position = _position[self];
        var velocity = _velocity[self];
        float horizon = MathF.Max(agent.timeHorizon, 0.01f);
        for (int k = 0; k < found; k++)
        {
            int other = _neighbour[k];
            float share;
            if (!_mobile[other]) share = 1f;
            else
            {
                float sum = _priority[self] + _priority[other];
                share = sum > 1e-6f ? _priority[other] / sum : 0.5f;
            }
            _lines[k] = Orca.Constraint(velocity, _position[other] - position, velocity - _velocity[other],
                _radius[self] + _radius[other], horizon, deltaTime, share, self < other ? -1f : 1f);
        }
        var preferred = _preferred[self];
        if (agent.SidestepTime > 0f)
        {
            agent.SidestepTime -= deltaTime;
            return Orca.Solve(_lines, found, _scratch, _maxSpeed[self], TurnRight(preferred));
        }
        var result = Orca.Solve(_lines, found, _scratch, _maxSpeed[self], preferred);
        // Pressed dead against an agent that will not make way, the nearest allowed velocity is
        // standing still, for ever. Held like that a while, it veers off to its right for a moment;
        // two such agents face to face veer to opposite sides and get past.
        float wanted = preferred.Length();
        if (wanted > 0.1f && result.Length() < BlockedSpeedFraction * wanted) agent.BlockedTime += deltaTime;
        else agent.BlockedTime = 0f;
        if (agent.BlockedTime >= BlockedSeconds)
        {
            agent.BlockedTime = 0f;
            agent.SidestepTime = SidestepSeconds;
        }
        return result;
    }

    // +x is to the right of +z, so in (x, z) the right of (dx, dz) is (dz, -dx).
    private static Vector2 TurnRight(Vector2 v) => v * SidestepCos + new Vector2(v.Y, -v.X) * SidestepSin;

    // The nearest agents within range, nearest first, at most `limit` of them.
    private int FindNeighbours(int self, float range, int limit)
    {
        if (_neighbour.Length < limit)
        {
            _neighbour = new int[limit];
            _neighbourDistanceSq = new float[limit];
            _lines = new OrcaLine[limit];
            _scratch = new OrcaLine[limit];
        }
        if (limit == 0) return 0;
        int found = 0;
        var position = _position[self];
        float rangeSq = range * range;
        int x0 = _hash.Cell(position.X - range), x1 = _hash.Cell(position.X + range);
        int z0 = _hash.Cell(position.Y - range), z1 = _hash.Cell(position.Y + range);
        for (int cz = z0; cz <= z1; cz++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                for (int j = _hash.First(cx, cz); j >= 0; j = _hash.Next(j))
                {
                    if (j == self || !_hash.IsIn(j, cx, cz)) continue;
                    float d = Vector2.DistanceSquared(_position[j], position);
                    if (d >= rangeSq) continue;
                    if (found == limit && d >= _neighbourDistanceSq[found - 1]) continue;
                    int slot = found < limit ? found++ : found - 1;
                    while (slot > 0 && _neighbourDistanceSq[slot - 1] > d)
                    {
                        _neighbour[slot] = _neighbour[slot - 1];
                        _neighbourDistanceSq[slot] = _neighbourDistanceSq[slot - 1];
                        slot--;
                    }
                    _neighbour[slot] = j;
                    _neighbourDistanceSq[slot] = d;
                }
            }
        }
        return found;
    }

    private void EnsureCapacity(int count)
    {
        if (_position.Length >= count) return;
        int size = Math.Max(count, _position.Length * 2);
        Array.Resize(ref _position, size);
        Array.Resize(ref _velocity, size);
        Array.Resize(ref _preferred, size);
        Array.Resize(ref _result, size);
        Array.Resize(ref _radius, size);
        Array.Resize(ref _maxSpeed, size);
        Array.Resize(ref _priority, size);
        Array.Resize(ref _mobile, size);
    }
}
