namespace Breachfront.Tests.Data;

/// <summary>
/// Tests that run the managers share their static instances with every other test that does, so
/// they run on their own, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerDatabaseCollection
{
    public const string Name = "Player database";
}
