namespace Breachfront.Tests;

/// <summary>
/// The game's managers keep static instances, so tests that run them share state with each other:
/// they run one at a time, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSingletons
{
    public const string Name = "Game singletons";
}
