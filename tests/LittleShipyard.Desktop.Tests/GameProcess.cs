using System.Diagnostics;
using System.Globalization;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Desktop.Logging;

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
    public static GameRun RunUnderXvfb(params string[] arguments) => RunUnderXvfb(new Dictionary<string, string>(), arguments);

    /// <summary>Runs the game under xvfb-run with extra environment variables.</summary>
    public static GameRun RunUnderXvfb(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Run(VirtualScreen.FindOnPath(VirtualScreen.XvfbRun)!, ["-a", "-s", VirtualScreen.ScreenArgument, ExecutablePath, .. arguments], environment);

    /// <summary>
    /// Plays the game under xvfb-run for a while of real time, then asks it to stop the way the system does
    /// (SIGTERM to the game itself, not to xvfb-run).
    /// </summary>
    public static GameRun PlayUnderXvfb(TimeSpan playTime, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Run(VirtualScreen.FindOnPath(VirtualScreen.XvfbRun)!, ["-a", "-s", VirtualScreen.ScreenArgument, ExecutablePath, .. arguments], environment, playTime);

    /// <summary>Runs the game directly (for what needs no window: help, wrong options).</summary>
    public static GameRun RunDirect(params string[] arguments) => Run(ExecutablePath, arguments, new Dictionary<string, string>());

    private static GameRun Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment, TimeSpan? stopAfter = null)
    {
        var run = RunOnce(program, arguments, environment, stopAfter);

        // Another program may have taken the display xvfb-run picked, between its look and its start: once more.
        return run.Error.Contains("Xvfb failed to start", StringComparison.Ordinal) ? RunOnce(program, arguments, environment, stopAfter) : run;
    }

    private static GameRun RunOnce(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment, TimeSpan? stopAfter)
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
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (stopAfter is { } playTime)
        {
            Thread.Sleep(playTime);
            int game = FindChild(process.Id, ExecutablePath) ?? throw new InvalidOperationException("the game process was not found under xvfb-run");
            using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", game.ToString(CultureInfo.InvariantCulture) } })!;
            kill.WaitForExit();
        }

        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', arguments)} did not finish within {Timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        // A long run may have rolled its log: read every file kept, oldest first.
        string logFile = Path.Combine(home, "state", StateFolder.AppFolderName, DesktopLogSink.FileName);
        var logFiles = Enumerable.Range(1, DesktopLogSink.OlderFilesKept).Reverse().Select(i => $"{logFile}.{i}").Append(logFile);
        return new GameRun(process.ExitCode, stdout.Result, stderr.Result, string.Concat(logFiles.Where(File.Exists).Select(File.ReadAllText)));
    }

    /// <summary>The process below a parent whose command line starts with the program, read from /proc.</summary>
    private static int? FindChild(int parent, string program)
    {
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out int pid))
            {
                continue;
            }

            try
            {
                // stat is "pid (name) state ppid ...": the name may hold spaces, so read after its closing parenthesis.
                string stat = File.ReadAllText(Path.Combine(folder, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1], CultureInfo.InvariantCulture) == parent)
                {
                    if (File.ReadAllText(Path.Combine(folder, "cmdline")).StartsWith(program, StringComparison.Ordinal))
                    {
                        return pid;
                    }

                    if (FindChild(pid, program) is int below)
                    {
                        return below;
                    }
                }
            }
            catch (IOException)
            {
                // The process ended while being read.
            }
        }

        return null;
    }
}
