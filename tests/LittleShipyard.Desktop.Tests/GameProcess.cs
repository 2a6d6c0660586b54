using System.Diagnostics;
using System.Globalization;
using System.Text;
using LittleShipyard.Desktop.Logging;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// Runs the built game executable (copied beside the tests) and collects what it printed. Each run gets
/// its own state and config folders, so tests never touch the user's log or preferences.
/// </summary>
public static class GameProcess
{
    /// <summary>
    /// A run that prints nothing and logs nothing for this long is taken as hung. The game logs every
    /// scene and phase, so only a stuck run is this quiet, however loaded the machine.
    /// </summary>
    private static readonly TimeSpan Silence = TimeSpan.FromMinutes(5);

    /// <summary>Stands in an argument list for the path of this run's log file.</summary>
    private const string LogFileMarker = "{log file}";

    public static string ExecutablePath =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LittleShipyard.exe" : "LittleShipyard");

    /// <summary>Runs the game on a virtual screen of its own, 1280x720.</summary>
    public static GameRun RunUnderXvfb(params string[] arguments) => RunUnderXvfb(new Dictionary<string, string>(), arguments);

    /// <summary>Runs the game on a virtual screen of its own with extra environment variables.</summary>
    public static GameRun RunUnderXvfb(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunOnScreen(ExecutablePath, arguments, environment);

    /// <summary>Runs the game on a virtual screen of its own of that size.</summary>
    public static GameRun RunOnScreenOf((int Width, int Height) screen, params string[] arguments)
    {
        using var of = XvfbScreen.Start(screen.Width, screen.Height);
        return RunOnce(ExecutablePath, arguments, new Dictionary<string, string>(), of, stopWhen: null);
    }

    /// <summary>Runs another build of the game (a release) on a virtual screen of its own.</summary>
    public static GameRun RunProgramUnderXvfb(string executable, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunOnScreen(executable, arguments, environment);

    /// <summary>
    /// Runs a shell script on a virtual screen of its own beside the game, which the script starts as "$1";
    /// the game's log is at "$2". The script's output is the run's output.
    /// </summary>
    public static GameRun RunScriptUnderXvfb(string script, params string[] arguments) =>
        RunOnScreen("sh", ["-c", script, "sh", ExecutablePath, LogFileMarker, .. arguments], new Dictionary<string, string>());

    /// <summary>
    /// Plays the game on a virtual screen of its own until <paramref name="stopWhen"/> holds for its log so
    /// far, then asks it to stop the way the system does (SIGTERM).
    /// </summary>
    public static GameRun PlayUnderXvfb(Func<string, bool> stopWhen, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunOnScreen(ExecutablePath, arguments, environment, stopWhen);

    /// <summary>Runs the game directly (for what needs no window: help, wrong options).</summary>
    public static GameRun RunDirect(params string[] arguments) => RunOnce(ExecutablePath, arguments, new Dictionary<string, string>(), screen: null, stopWhen: null);

    /// <summary>Runs the game directly with extra environment variables.</summary>
    public static GameRun RunDirect(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunOnce(ExecutablePath, arguments, environment, screen: null, stopWhen: null);

    /// <summary>Sends SIGTERM to a process, the way the system asks a program to close.</summary>
    public static void SendTerm(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    private static GameRun RunOnScreen(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment, Func<string, bool>? stopWhen = null)
    {
        using var screen = XvfbScreen.Start();
        return RunOnce(program, arguments, environment, screen, stopWhen);
    }

    private static GameRun RunOnce(
        string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment, XvfbScreen? screen, Func<string, bool>? stopWhen)
    {
        string home = Directory.CreateTempSubdirectory("little-shipyard-test-").FullName;
        try
        {
            return RunIn(home, program, arguments, environment, screen, stopWhen);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static GameRun RunIn(
        string home, string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment, XvfbScreen? screen, Func<string, bool>? stopWhen)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string logFile = Path.Combine(home, "state", StateFolder.AppFolderName, DesktopLogSink.FileName);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a == LogFileMarker ? logFile : a);
        }

        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        screen?.Use(start);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        long written = -1;
        var quiet = Stopwatch.StartNew();
        bool stopSent = false;
        while (!process.WaitForExit(TimeSpan.FromMilliseconds(100)))
        {
            long now = LengthOf(logFile) + LengthOf(stdout) + LengthOf(stderr);
            if (now != written)
            {
                written = now;
                quiet.Restart();
            }
            else if (quiet.Elapsed > Silence)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"{program} {string.Join(' ', arguments)} wrote nothing for {Silence.TotalMinutes} minutes\n{stdout}\n{stderr}\n{ReadLog(logFile)}");
            }

            if (stopWhen is not null && !stopSent && stopWhen(ReadLog(logFile)))
            {
                SendTerm(process.Id);
                stopSent = true;
            }
        }

        // The end of the redirected output arrives after the exit.
        process.WaitForExit();
        return new GameRun(process.ExitCode, Text(stdout), Text(stderr), ReadLog(logFile));
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is not null)
        {
            lock (text)
            {
                text.Append(line).Append('\n');
            }
        }
    }

    private static string Text(StringBuilder text)
    {
        lock (text)
        {
            return text.ToString();
        }
    }

    private static long LengthOf(StringBuilder text)
    {
        lock (text)
        {
            return text.Length;
        }
    }

    private static long LengthOf(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

    private static string ReadLog(string file)
    {
        try
        {
            // A long run may have rolled its log: read every file kept, oldest first.
            var files = Enumerable.Range(1, DesktopLogSink.OlderFilesKept).Reverse().Select(i => $"{file}.{i}").Append(file);
            return string.Concat(files.Where(File.Exists).Select(File.ReadAllText));
        }
        catch (IOException)
        {
            // Being moved aside or written at this moment: read it on the next look.
            return string.Empty;
        }
    }
}
