/*
 * Plays level 1 in the battle simulator three times, twice with one seed and once with another,
 * and compares the recordings. Each run has its own content database and data folder, so that the
 * seed is the only input that differs.
 */
using Ziv;
using Breachfront.Tests.Data;
using Ziv.Platform;

namespace Breachfront.Tests.Simulation;

/// <summary>The same content, seed and inputs give the same battle, second for second.</summary>
[Collection(GameSingletons.Name)]
public sealed class DeterminismTests
{
    private static ContentDatabase Content() => new(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));

    private static Replay Simulate(int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "breachfront-sim-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            return BattleSimulator.Run(Content(), level: 1, index: 0, seed, upgrades: 0, data).Recorded!;
        }
        finally
        {
            // Runs even when the simulation throws. The folder may not exist by then, and deleting
            // a missing one would throw and hide the first error.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheSameSeedPlaysTheSameBattleAndAnotherSeedDoesNot()
    {
        var first = Simulate(seed: 21);
        var again = Simulate(seed: 21);
        var other = Simulate(seed: 22);

        // Two empty or unfinished recordings would also be equal, so the battle must be decided
        // and long enough before the comparison means anything.
        Assert.NotEqual(BattleOutcome.Undecided, first.Outcome);
        Assert.True(first.Hashes.Count > 30, $"only {first.Hashes.Count} seconds were hashed");
        Assert.Equal(first.Hashes, again.Hashes);
        Assert.Equal((first.Outcome, first.Steps, first.Score), (again.Outcome, again.Steps, again.Score));
        Assert.NotEqual(first.Hashes, other.Hashes);
    }
}
