namespace Breachfront.Tests.Storage;

/// <summary>Thrown from the write hook to stand in for the process dying mid-write.</summary>
public sealed class SimulatedCrash : Exception;
