namespace LittleShipyard.Desktop.Tests;

/// <summary>A fresh Wine "Windows" in a temporary folder, whose programs run on a virtual screen of their own; gone when disposed.</summary>
public sealed class WinePrefix : IDisposable
{
    private readonly Dictionary<string, string> environment;

    public WinePrefix()
    {
        Folder = Directory.CreateTempSubdirectory("little-shipyard-wine-").FullName;
        // Wine's menu builder would write launchers into the user's home; it is also what crashed, now and then,
        // while a fresh prefix was made.
        environment = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = Path.Combine(Folder, "prefix"),
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d",
        };
    }

    public string Folder { get; }

    /// <summary>
    /// Runs a Windows program (or one of Wine's, such as reg) on a virtual screen; it must exit with 0. The virtual
    /// screen stays until Wine's own background programs have ended too, and any of them still there after a
    /// minute (a crash waiting in Wine's debugger) is ended, so none holds the run's output open.
    /// </summary>
    public GameRun Run(string program, params string[] arguments)
    {
        const string Script = "wine \"$@\"; status=$?; timeout 60 wineserver -w || wineserver -k; exit $status";
        var run = GameProcess.RunProgramUnderXvfb("sh", environment, ["-c", Script, "sh", program, .. arguments]);
        Assert.True(run.ExitCode == 0, $"wine {program} {string.Join(' ', arguments)}: {run}");
        return run;
    }

    /// <summary>Runs the game with --screenshot and returns the picture's path on this side.</summary>
    public string Screenshot(string game, params string[] arguments)
    {
        string shot = Path.Combine(Folder, $"shot-{Guid.NewGuid():N}.png");

        // Wine's drive Z: is the root of this file system.
        Run(game, [.. arguments, "--screenshot", "Z:" + shot.Replace('/', '\\')]);
        return shot;
    }

    public void Dispose()
    {
        // The Wine server outlives its last program by a few seconds; it goes now, before its folder does.
        ReleaseBuilds.Tool("wineserver", Folder, environment, "-k");
        Directory.Delete(Folder, recursive: true);
    }
}
