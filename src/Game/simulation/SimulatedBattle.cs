namespace Ziv;

/// <summary>One simulated battle's result.</summary>
public sealed record SimulatedBattle(int Index, int Seed, BattleOutcome Outcome, float BattleSeconds, int Score, int Steps, int Errors, ulong LastHash)
{
    /// <summary>The battle as a replay (its inputs and per-second hashes), in the process that played it.</summary>
    public Replay? Recorded { get; init; }
}
