namespace LittleShipyard.Desktop.Tests;

/// <summary>Plays the demo's picture round once under Xvfb and keeps what it saved.</summary>
public sealed class DemoRound : IDisposable
{
    public DemoRound()
    {
        if (!XvfbScreen.IsInstalled)
        {
            return;
        }

        Run = GameProcess.RunUnderXvfb("--demo", "--screenshots", Folder, "--mute");
        Pictures = [.. Directory.EnumerateFiles(Folder, "*.png").Order(StringComparer.Ordinal)];
    }

    public string Folder { get; } = Directory.CreateTempSubdirectory("little-shipyard-demo-").FullName;

    public GameRun? Run { get; }

    /// <summary>The saved pictures in play order (their names start with the phase's number).</summary>
    public IReadOnlyList<string> Pictures { get; } = [];

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
