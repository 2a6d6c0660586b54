using System.Diagnostics;
using System.Reflection;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Where Linux has no display, the game runs under a virtual screen: it starts itself again inside
/// xvfb-run (Debian's xvfb), installing it first when the user is root.
/// </summary>
public static class VirtualScreen
{
    public const string XvfbRun = "xvfb-run";

    /// <summary>The screen xvfb-run makes: big enough for the default window.</summary>
    public const string ScreenArgument = "-screen 0 1280x720x24";

    /// <summary>True on Linux when neither an X nor a Wayland display is named.</summary>
    public static bool IsNeeded(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(environment("DISPLAY"))
            && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>Runs this program again under xvfb-run with the same arguments; returns its exit code.</summary>
    public static int RunSelfUnderXvfb(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        output.WriteLine("No display found (DISPLAY and WAYLAND_DISPLAY are unset): running the game under a virtual screen (xvfb-run).");
        string? xvfbRun = FindOnPath(XvfbRun);
        if (xvfbRun is null)
        {
            if (!Environment.IsPrivilegedProcess)
            {
                error.WriteLine("xvfb-run is not installed. Install it with: sudo apt-get install -y xvfb   (or run the game where there is a display)");
                return 1;
            }

            if (!InstallXvfb(output, error) || (xvfbRun = FindOnPath(XvfbRun)) is null)
            {
                error.WriteLine("Installing xvfb failed; install it with: apt-get install -y xvfb");
                return 1;
            }
        }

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

        using var process = Process.Start(start);
        if (process is null)
        {
            error.WriteLine("error: xvfb-run could not be started");
            return 1;
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>How to start this program again: the app host itself, or dotnet with the assembly.</summary>
    private static List<string> SelfCommand()
    {
        string processPath = Environment.ProcessPath ?? "dotnet";
        var command = new List<string> { processPath };
        if (Path.GetFileNameWithoutExtension(processPath).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            command.Add(Assembly.GetEntryAssembly()!.Location);
        }

        return command;
    }

    private static bool InstallXvfb(TextWriter output, TextWriter error)
    {
        output.WriteLine("xvfb-run is missing; installing Debian's xvfb (apt-get install -y xvfb) ...");
        if (RunQuietly("apt-get", ["install", "-y", "xvfb"], error) == 0)
        {
            return true;
        }

        // A fresh machine may not have read its package lists yet.
        return RunQuietly("apt-get", ["update"], error) == 0 && RunQuietly("apt-get", ["install", "-y", "xvfb"], error) == 0;
    }

    private static int RunQuietly(string program, string[] arguments, TextWriter error)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        try
        {
            using var process = Process.Start(start)!;
            var complaints = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                error.Write(complaints.Result);
            }

            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            error.WriteLine($"error: cannot run {program}: {ex.Message}");
            return -1;
        }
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
