using System.Diagnostics;
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Runs the built game executable (copied beside the tests) and collects what it printed. Each run gets
/// its own state and config folders, so tests never touch the user's log or preferences.
/// </summary>
public static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string ExecutablePath =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LittleShipyard.exe" : "LittleShipyard");

    /// <summary>Runs the game under xvfb-run on a fresh virtual screen of 1280x720.</summary>
    public static GameRun RunUnderXvfb(params string[] arguments) =>
        Run(VirtualScreen.FindOnPath(VirtualScreen.XvfbRun)!, ["-a", "-s", VirtualScreen.ScreenArgument, ExecutablePath, .. arguments]);

    /// <summary>Runs the game directly (for what needs no window: help, wrong options).</summary>
    public static GameRun RunDirect(params string[] arguments) => Run(ExecutablePath, arguments);

    private static GameRun Run(string program, IEnumerable<string> arguments)
    {
        string home = Directory.CreateTempSubdirectory("little-shipyard-test-").FullName;
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        string logFile = Path.Combine(home, "state", "little-shipyard", "game.log");
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result, File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty);
    }
}
