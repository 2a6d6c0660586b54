using LittleShipyard.Desktop.Audio;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Desktop.Logging;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Desktop.Settings;
using LittleShipyard.Desktop.Showcase;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Desktop;

/// <summary>The desktop executable: command line, virtual screen where there is no display, then the window.</summary>
public static class Program
{
    /// <summary>Registers the scenes to play; the first one registered is where a run starts.</summary>
    private static readonly Action<GameRuntime> RegisterGameScenes = GameContent.Register;

    public static int Main(string[] args)
    {
        return new HostCommandLine().Run(args, options => Run(options, args), Console.Out, Console.Error);
    }

    private static int Run(HostOptions options, string[] args)
    {
        // A wrong scene name is a usage error: say so before anything opens.
        var catalogue = new GameRuntime();
        RegisterScenes(catalogue);
        string startScene = options.Scene ?? catalogue.Scenes.Names.First();
        if (catalogue.Scenes.IndexOf(startScene) < 0)
        {
            Console.Error.WriteLine($"There is no scene called \"{startScene}\". The scenes are: {string.Join(", ", catalogue.Scenes.Names)}.");
            return HostCommandLine.UsageExitCode;
        }

        if (VirtualScreen.IsNeeded(Environment.GetEnvironmentVariable))
        {
            return VirtualScreen.RunSelfUnderXvfb(args, Console.Out, Console.Error);
        }

        // Both take a moment; let them run while the scenes are built and the window opens.
        _ = Task.Run(SvgRasterizer.WarmUp);
        var fonts = Task.Run(() => new[] { SystemFontFinder.Find(bold: false), SystemFontFinder.Find(bold: true) });
        using var log = new DesktopLogSink(StateFolder.Resolve(Environment.GetEnvironmentVariable), Console.Error);
        string configFolder = JsonPreferenceStore.DefaultFolder();
        var settingsErrors = new List<string>();
        var settings = SettingsFile.Load(options.SettingsPath ?? SettingsFile.DefaultPath(configFolder), options.Settings, settingsErrors.Add);
        settings.Apply();

        GameRuntime? created = null;
        void ReportError(string message) => created?.Log.Error(message);
        var runtime = created = new GameRuntime(new RuntimeOptions
        {
            Device = new DesktopDevice(settings.Game.PackageIdentifier, reportError: ReportError),
            Preferences = new JsonPreferenceStore(configFolder, ReportError),
        });
        runtime.Log.AddSink(log);
        runtime.Log.Info($"Little Shipyard starting: {string.Join(' ', args)}");
        foreach (string error in settingsErrors)
        {
            runtime.Log.Error(error);
        }

        // Our own offline ads, unless switched off or the scripted player plays (it cannot close an ad card).
        MobAdsNetwork.Network = options.NoAds || options.Demo ? new NullAdNetwork() : new HouseAdNetwork(runtime);

        // The demo plays for nobody, so it is never asked to rate; a measurement run is nobody's launch.
        if (!options.Demo)
        {
            var prompt = new RatingPrompt(runtime, settings.Rating, TimeProvider.System);
            if (!options.IsMeasurement)
            {
                prompt.RecordLaunch();
            }

            RatingRequests.Prompt = prompt;
        }
        try
        {
            RegisterScenes(runtime);
            var audioOutput = MonoGameAudioOutput.Create(options.Mute, runtime.Log);
            runtime.AudioOutput = audioOutput;
            var audio = audioOutput as MonoGameAudioOutput;
            using var game = DesktopGame.Open(options, runtime, startScene, audio, new SceneArt(runtime, ArtLibrary.ReadSvg, fonts));
            game.Run();
            runtime.Preferences.Save();
            audio?.Dispose();
            runtime.Log.Info($"Little Shipyard closed (exit code {game.ExitCode})");
            return game.ExitCode;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            runtime.Log.Error($"Little Shipyard could not go on: {ex.GetType().Name}: {ex.Message}" + (log.FilePath is { } file ? $" (details in {file})" : string.Empty));
            runtime.Log.Info(ex.ToString());
            return 1;
        }
    }

    /// <summary>The game's scenes, then the host's showcase (reachable by name) unless the game has one of that name.</summary>
    private static void RegisterScenes(GameRuntime runtime)
    {
        RegisterGameScenes(runtime);
        if (runtime.Scenes.IndexOf(ShowcaseScene.Name) < 0)
        {
            ShowcaseScene.Register(runtime);
        }
    }
}
