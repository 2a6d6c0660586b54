using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Desktop.Rendering;

namespace LittleShipyard.Desktop;

/// <summary>The desktop executable: command line, virtual screen where there is no display, then the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.Configure();

        // Whether a display answers does not depend on the options: it is asked while they are read.
        var noDisplay = Task.Run(() => VirtualScreen.WhyNeeded(Environment.GetEnvironmentVariable, DisplayProbe.CanOpenX11));
        return new HostCommandLine(HostScenes.Names).Run(args, options => Run(options, args, noDisplay), Console.Out, Console.Error);
    }

    private static int Run(HostOptions options, string[] args, Task<string?> noDisplay)
    {
        // A wrong scene name is a usage error: say so before anything opens.
        string startScene = options.Scene ?? HostScenes.Names[0];
        if (!HostScenes.Names.Contains(startScene))
        {
            Console.Error.WriteLine($"There is no scene called \"{startScene}\". The scenes are: {string.Join(", ", HostScenes.Names)}.");
            return HostCommandLine.UsageExitCode;
        }

        if (noDisplay.GetAwaiter().GetResult() is { } why)
        {
            return VirtualScreen.RunSelfUnderXvfb(args, why, Environment.GetEnvironmentVariable, Console.Out, Console.Error);
        }

        using var startup = HostStartup.Begin(options, args, startScene);
        try
        {
            // Before SDL starts: it keeps the handler it finds and hands it the errors it does not take itself.
            LostWindowGuard.Install();
            using var game = new DesktopGame(options, startup);
            game.Run();
            var parts = startup.WaitForParts();
            parts.Runtime.Preferences.Save();
            parts.Audio?.Dispose();
            parts.Runtime.Log.Info($"Little Shipyard closed (exit code {game.ExitCode})");
            return game.ExitCode;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Without a log and a runtime (they could not be made) there is nowhere to say it: it goes on up as it is.
            if (startup.PartsOrNull() is not { } made)
            {
                throw;
            }

            made.Runtime.Log.Error($"Little Shipyard could not go on: {ex.GetType().Name}: {ex.Message}" + (made.Log.FilePath is { } file ? $" (details in {file})" : string.Empty));
            made.Runtime.Log.Info(ex.ToString());
            return 1;
        }
    }
}
