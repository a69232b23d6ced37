namespace Breachfront.Tests.Desktop;

/// <summary>How a run of the desktop program ended, printed whole into failure messages.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr, int ProcessId)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
