namespace LittleShipyard.Desktop.Tests;

/// <summary>One run of the publish command: its exit code, what it printed and how long it took.</summary>
public sealed record PublishRun(int ExitCode, string Output, double Seconds);
