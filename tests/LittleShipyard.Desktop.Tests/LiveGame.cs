using System.Diagnostics;
using System.Globalization;
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// The game playing in its window on a virtual screen of its own, driven from outside with real X events
/// (xdotool) and seen through screenshots of the screen (ImageMagick's import). Every wait is for something
/// to be seen, with a generous limit.
/// </summary>
public sealed class LiveGame : IDisposable
{
    public const string Xdotool = "xdotool";
    public const string Import = "import";

    /// <summary>The longest wait for anything the game is expected to do.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly XvfbScreen screen;
    private readonly Process game;
    private readonly string home;
    private readonly Task<string> output;
    private readonly Task<string> error;
    private GameRun? finished;

    private LiveGame(XvfbScreen screen, Process game, string home)
    {
        this.screen = screen;
        this.game = game;
        this.home = home;
        output = game.StandardOutput.ReadToEndAsync();
        error = game.StandardError.ReadToEndAsync();
    }

    /// <summary>The X id of the game's window.</summary>
    public string Window { get; private set; } = string.Empty;

    public string LogFile => Path.Combine(home, "state", "little-shipyard", "game.log");

    public string PreferencesFile => Path.Combine(home, "config", "little-shipyard", "preferences.json");

    /// <summary>Starts the game on a fresh virtual screen of 1280x720 and waits for its window.</summary>
    public static LiveGame Start(params string[] arguments) => StartWith(preferences: null, arguments);

    /// <summary>Starts the game as <see cref="Start(string[])"/> does, on a preference file an earlier launch left (JSON).</summary>
    public static LiveGame StartWith(string? preferences, params string[] arguments) =>
        StartWith(preferences, new Dictionary<string, string>(), arguments);

    /// <summary>Starts the game as <see cref="Start(string[])"/> does, with extra environment variables.</summary>
    public static LiveGame Start(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        StartWith(preferences: null, environment, arguments);

    private static LiveGame StartWith(string? preferences, IReadOnlyDictionary<string, string> environment, string[] arguments)
    {
        var game = Launch(arguments, preferences, environment);
        try
        {
            game.Window = game.WaitForWindow();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Runs xdotool on the game's screen; it must succeed.</summary>
    public void Drive(params string[] arguments)
    {
        var (code, _, complaints) = RunTool(Xdotool, arguments);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({code}): {complaints}");
        }
    }

    /// <summary>True once the game has ended by itself.</summary>
    public bool HasExited => game.HasExited;

    /// <summary>Where the window lies on the screen and how large it is, as X has it.</summary>
    public (int X, int Y, int Width, int Height) WindowGeometry()
    {
        var (code, printed, complaints) = RunTool(Xdotool, ["getwindowgeometry", "--shell", Window]);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool getwindowgeometry failed ({code}): {complaints}");
        }

        var values = printed.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture), StringComparer.Ordinal);
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>A screenshot of the whole virtual screen, as it shows now.</summary>
    public Screenshot Capture()
    {
        string file = Path.Combine(home, "screen.png");
        var (code, _, complaints) = RunTool(Import, ["-window", "root", "png:" + file]);
        if (code != 0)
        {
            throw new InvalidOperationException($"import could not take a screenshot ({code}): {complaints}");
        }

        return Screenshot.Load(file);
    }

    /// <summary>Waits until the condition holds; false once the patience is spent or the game has ended.</summary>
    public bool WaitFor(Func<bool> condition, TimeSpan? limit = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > (limit ?? Patience) || game.HasExited)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }

    /// <summary>What the log file holds so far (it is written every few seconds).</summary>
    public string ReadLog()
    {
        if (!File.Exists(LogFile))
        {
            return string.Empty;
        }

        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Waits for the first frame on screen: from then on the game hears the pointer.</summary>
    public void WaitForFirstFrame()
    {
        if (!WaitFor(() => ReadLog().Contains("first frame on screen", StringComparison.Ordinal)))
        {
            throw new TimeoutException($"the game drew no frame; {Stop()}");
        }
    }

    /// <summary>Asks the game to close the way the system does and collects what it printed.</summary>
    public GameRun Stop()
    {
        if (finished is not null)
        {
            return finished;
        }

        if (!game.HasExited)
        {
            GameProcess.SendTerm(game.Id);
        }

        if (!game.WaitForExit(Patience))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        finished = new GameRun(game.ExitCode, output.Result, error.Result, ReadLog());
        return finished;
    }

    public void Dispose()
    {
        Stop();
        game.Dispose();
        screen.Dispose();
        Directory.Delete(home, recursive: true);
    }

    private static LiveGame Launch(string[] arguments, string? preferences, IReadOnlyDictionary<string, string> environment)
    {
        var screen = XvfbScreen.Start();
        string home = Directory.CreateTempSubdirectory("little-shipyard-live-").FullName;
        if (preferences is not null)
        {
            string folder = Directory.CreateDirectory(Path.Combine(home, "config", "little-shipyard")).FullName;
            File.WriteAllText(Path.Combine(folder, "preferences.json"), preferences);
        }

        var start = new ProcessStartInfo(GameProcess.ExecutablePath)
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

        screen.Use(start);
        try
        {
            return new LiveGame(screen, Process.Start(start)!, home);
        }
        catch
        {
            screen.Dispose();
            Directory.Delete(home, recursive: true);
            throw;
        }
    }

    private string WaitForWindow()
    {
        var (code, found, complaints) = RunTool(Xdotool, ["search", "--sync", "--onlyvisible", "--name", "^" + DesktopGame.Title + "$"]);
        string? id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (code != 0 || id is null)
        {
            throw new InvalidOperationException($"the game's window did not show ({code}): {complaints}; {Stop()}");
        }

        return id;
    }

    private (int Code, string Output, string Error) RunTool(string program, IEnumerable<string> arguments)
    {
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

        screen.Use(start);

        using var process = Process.Start(start)!;
        var printed = process.StandardOutput.ReadToEndAsync();
        var complaints = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, printed.Result, $"{program} did not finish within {Patience.TotalSeconds} s");
        }

        process.WaitForExit();
        return (process.ExitCode, printed.Result, complaints.Result);
    }
}
