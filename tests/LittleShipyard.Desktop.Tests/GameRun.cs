namespace LittleShipyard.Desktop.Tests;

/// <summary>What one run of the game executable left behind.</summary>
public sealed record GameRun(int ExitCode, string Output, string Error, string Log)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}\n--- log\n{Log}";
}
