using System.Diagnostics;
using System.Globalization;
using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// A virtual screen for one test run, 1280x720 unless asked otherwise. Xvfb picks the display number itself
/// (-displayfd) and says it once the screen takes connections, so tests running side by side never pick the
/// same one.
/// </summary>
public sealed class XvfbScreen : IDisposable
{
    public const string Program = "Xvfb";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process server;
    private readonly Task<string> complaints;

    private XvfbScreen(Process server, Task<string> complaints, string display)
    {
        this.server = server;
        this.complaints = complaints;
        Display = display;
    }

    public static bool IsInstalled => OperatingSystem.IsLinux() && VirtualScreen.FindOnPath(Program) is not null;

    /// <summary>The screen's name for DISPLAY, e.g. ":3".</summary>
    public string Display { get; }

    public static XvfbScreen Start(int width = 1280, int height = 720)
    {
        var start = new ProcessStartInfo(VirtualScreen.FindOnPath(Program) ?? Program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in (string[])["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24")])
        {
            start.ArgumentList.Add(a);
        }

        var server = Process.Start(start)!;
        var complaints = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(Patience) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return new XvfbScreen(server, complaints, ":" + number.ToString(CultureInfo.InvariantCulture));
        }

        Terminate(server);
        string why = complaints.Wait(Patience) ? complaints.Result : "it said nothing";
        server.Dispose();
        throw new InvalidOperationException($"Xvfb did not start a screen: {why}");
    }

    /// <summary>Points a program at this screen alone: no Wayland, no other display's credentials, no nested screen.</summary>
    public void Use(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("XAUTHORITY");
        start.Environment[VirtualScreen.InsideMarker] = "1";
    }

    public void Dispose()
    {
        Terminate(server);
        _ = complaints.Wait(Patience);
        server.Dispose();
    }

    // SIGTERM lets Xvfb remove its lock file and socket; a kill is only for one that does not listen.
    private static void Terminate(Process server)
    {
        if (!server.HasExited)
        {
            GameProcess.SendTerm(server.Id);
        }

        if (!server.WaitForExit(Patience))
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }
    }
}
