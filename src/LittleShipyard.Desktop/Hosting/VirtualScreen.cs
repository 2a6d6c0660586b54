using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Logging;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Where Linux has no display that answers, the game runs under a virtual screen: it starts itself again
/// inside xvfb-run when that is installed, and otherwise says how to get one. It never installs anything.
/// </summary>
public static class VirtualScreen
{
    public const string XvfbRun = "xvfb-run";

    /// <summary>The screen xvfb-run makes: big enough for the default window.</summary>
    public const string ScreenArgument = "-screen 0 1280x720x24";

    /// <summary>Set in the copy started under xvfb-run, so a virtual screen that does not answer either ends the run instead of nesting.</summary>
    public const string InsideMarker = "LITTLE_SHIPYARD_VIRTUAL_SCREEN";

    /// <summary>
    /// The waits between the tries of an X display that does not answer: a busy server (several games
    /// starting at once) can refuse one connection and take the next, so it is judged dead only after
    /// five tries over about a second.
    /// </summary>
    public static IReadOnlyList<TimeSpan> X11Retries { get; } =
        [TimeSpan.FromMilliseconds(100), TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(300), TimeSpan.FromMilliseconds(400)];

    /// <summary>
    /// A refusal comes at once; tries that take this long in all to say nothing (an address across a network
    /// that drops them) are not tried again: that display is gone, and each more try would cost as much.
    /// </summary>
    public static TimeSpan X11Patience { get; } = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Why no window can open here, in one line; null where a display answers, and always off Linux.
    /// An X display is asked whether it answers, again after each of <see cref="X11Retries"/>; a Wayland
    /// display, whether its socket is there.
    /// </summary>
    public static string? WhyNeeded(Func<string, string?> environment, Func<string, bool> canOpenX11, Action<TimeSpan>? wait = null, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(canOpenX11);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? x11 = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "No display found (DISPLAY and WAYLAND_DISPLAY are unset).";
        }

        if (!string.IsNullOrEmpty(wayland) && DisplayProbe.WaylandSocketExists(wayland, environment("XDG_RUNTIME_DIR")))
        {
            return null;
        }

        string tried = string.Empty;
        if (!string.IsNullOrEmpty(x11))
        {
            var (answered, tries, took) = Ask(x11, canOpenX11, wait ?? Thread.Sleep, clock ?? TimeProvider.System);
            if (answered)
            {
                return null;
            }

            tried = $"; the X display {x11} was tried {tries} {(tries == 1 ? "time" : "times")} over {took.TotalSeconds.ToString("0.#", CultureInfo.InvariantCulture)} s";
        }

        var named = new List<string>();
        if (!string.IsNullOrEmpty(x11))
        {
            named.Add($"DISPLAY={x11}");
        }

        if (!string.IsNullOrEmpty(wayland))
        {
            named.Add($"WAYLAND_DISPLAY={wayland}");
        }

        return $"The display cannot be opened ({string.Join(", ", named)}: nothing answers there{tried}).";
    }

    private static (bool Answered, int Tries, TimeSpan Took) Ask(string x11, Func<string, bool> canOpenX11, Action<TimeSpan> wait, TimeProvider clock)
    {
        long start = clock.GetTimestamp();
        var inTries = TimeSpan.Zero;
        for (int tries = 1; ; tries++)
        {
            long before = clock.GetTimestamp();
            if (canOpenX11(x11))
            {
                return (true, tries, clock.GetElapsedTime(start));
            }

            inTries += clock.GetElapsedTime(before);
            if (tries > X11Retries.Count || inTries >= X11Patience)
            {
                return (false, tries, clock.GetElapsedTime(start));
            }

            wait(X11Retries[tries - 1]);
        }
    }

    /// <summary>
    /// Runs this program again under xvfb-run with the same arguments and returns its exit code; where
    /// xvfb-run is missing, says how to get a display and returns 1.
    /// </summary>
    public static int RunSelfUnderXvfb(IReadOnlyList<string> args, string reason, Func<string, string?> environment, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string? xvfbRun = FindOnPath(XvfbRun);
        if (xvfbRun is null)
        {
            error.WriteLine($"{reason} The game needs a screen: start it on a desktop, or install a virtual screen (Debian and Ubuntu: the package xvfb) and the game runs under it by itself.");
            return 1;
        }

        if (!string.IsNullOrEmpty(environment(InsideMarker)))
        {
            error.WriteLine($"{reason} The virtual screen xvfb-run made does not answer either; the game cannot open a window.");
            return 1;
        }

        string log = Path.Combine(StateFolder.Resolve(environment), DesktopLogSink.FileName);
        output.WriteLine($"{reason} Running the game under a virtual screen (xvfb-run), where nobody sees it; stop it with Ctrl+C. Its log: {log}");

        var start = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
        start.ArgumentList.Add("-a");
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add(ScreenArgument);
        foreach (string part in SelfCommand())
        {
            start.ArgumentList.Add(part);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[InsideMarker] = "1";

        // Ctrl+C reaches the game too, which closes as from its window; this process waits for it.
        using var keepWaiting = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => context.Cancel = true);
        using var process = Process.Start(start);
        if (process is null)
        {
            error.WriteLine("error: xvfb-run could not be started");
            return 1;
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>How to start this program again: the app host itself, or dotnet with the program's assembly.</summary>
    private static List<string> SelfCommand()
    {
        string processPath = Environment.ProcessPath ?? "dotnet";
        var command = new List<string> { processPath };
        if (Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            command.Add(Path.Combine(AppContext.BaseDirectory, typeof(VirtualScreen).Assembly.GetName().Name + ".dll"));
        }

        return command;
    }

    /// <summary>The full path of a program found on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
