using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

/// <summary>A headless world with a 40 × 40 m ground centred on the origin, and helpers that bake it and place units.</summary>
public sealed class NavField : IDisposable
{
    public const float Half = 20f;

    public NavField(float frameTime = 1f / 60f) => Host = new HeadlessHost(frameTime: frameTime);

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public NavigationWorld Navigation => Host.World.Navigation;
    public List<NavObstacle> Obstacles { get; } = new();

    public NavGrid Bake(float cellSize = 0.5f, float agentRadius = 0.5f, params NavObstacle[] obstacles)
    {
        Obstacles.Clear();
        Obstacles.AddRange(obstacles);
        return Navigation.Bake(new Vector3(-Half, 0f, -Half), new Vector3(Half, 0f, Half), cellSize, agentRadius, Obstacles);
    }

    public PathFollower Unit(string name, Vector3 position, Vector3 destination, float speed = 4f)
    {
        var go = World.Create(name);
        go.Transform.Position = position;
        var follower = go.AddComponent<PathFollower>();
        follower.maxSpeed = speed;
        follower.destination = destination;
        return follower;
    }

    /// <summary>A unit with an avoidance agent, turned to face its destination so that it sets off at once.</summary>
    public AvoidanceAgent Agent(string name, Vector3 position, Vector3 destination, float radius = 1f, float priority = 0.5f, float speed = 4f)
    {
        var follower = Unit(name, position, destination, speed);
        follower.Transform.Forward = destination - position;
        var agent = follower.GameObject.AddComponent<AvoidanceAgent>();
        agent.radius = radius;
        agent.priority = priority;
        return agent;
    }

    public void Dispose() => Host.Dispose();
}
