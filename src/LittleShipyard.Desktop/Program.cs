using LittleShipyard.Desktop.Audio;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Desktop.Logging;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Desktop.Settings;
using LittleShipyard.Desktop.Showcase;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Desktop;

/// <summary>The desktop executable: command line, virtual screen where there is no display, then the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var catalogue = new GameRuntime();
        RegisterScenes(catalogue, new GameSession());
        return new HostCommandLine([.. catalogue.Scenes.Names]).Run(args, options => Run(options, args, catalogue), Console.Out, Console.Error);
    }

    private static int Run(HostOptions options, string[] args, GameRuntime catalogue)
    {
        // A wrong scene name is a usage error: say so before anything opens.
        string startScene = options.Scene ?? catalogue.Scenes.Names.First();
        if (catalogue.Scenes.IndexOf(startScene) < 0)
        {
            Console.Error.WriteLine($"There is no scene called \"{startScene}\". The scenes are: {string.Join(", ", catalogue.Scenes.Names)}.");
            return HostCommandLine.UsageExitCode;
        }

        if (VirtualScreen.WhyNeeded(Environment.GetEnvironmentVariable, DisplayProbe.CanOpenX11) is { } noDisplay)
        {
            return VirtualScreen.RunSelfUnderXvfb(args, noDisplay, Environment.GetEnvironmentVariable, Console.Out, Console.Error);
        }

        // Both take a moment; let them run while the scenes are built and the window opens.
        _ = Task.Run(SvgRasterizer.WarmUp);
        var fonts = Task.Run(GameFonts.Reader);
        using var log = new DesktopLogSink(StateFolder.Resolve(Environment.GetEnvironmentVariable), Console.Error);
        string configFolder = JsonPreferenceStore.DefaultFolder();
        // What goes wrong before the runtime's log is ready (settings, the preference file) waits here for it.
        var startErrors = new List<string>();
        var settings = SettingsFile.Load(options.SettingsPath ?? SettingsFile.DefaultPath(configFolder), options.Settings, startErrors.Add);
        var languages = new LanguageSession
        {
            Launch = options.Language,
            System = GameLanguage.FromEnvironment(Environment.GetEnvironmentVariable),
        };

        GameRuntime? created = null;
        void ReportError(string message)
        {
            if (created is null)
            {
                startErrors.Add(message);
            }
            else
            {
                created.Log.Error(message);
            }
        }

        var runtime = created = new GameRuntime(new RuntimeOptions
        {
            Device = new DesktopDevice(settings.Game.PackageIdentifier, reportError: ReportError),
            Preferences = new JsonPreferenceStore(configFolder, ReportError),
        });
        runtime.Log.AddSink(log);
        runtime.Log.Info($"Little Shipyard starting: {string.Join(' ', args)}");
        foreach (string error in startErrors)
        {
            runtime.Log.Error(error);
        }

        // Our own offline ads, unless switched off or the demo plays for nobody.
        var ads = new AdSession
        {
            Network = options.NoAds || options.Demo ? new NullAdNetwork() : new HouseAdNetwork(runtime),
            Settings = settings.Ads,
            Store = settings.Game,
        };

        // The demo plays for nobody, so it is never asked to rate; a measurement run is nobody's launch.
        if (!options.Demo)
        {
            var prompt = new RatingPrompt(runtime, settings.Rating, TimeProvider.System);
            if (!options.IsMeasurement)
            {
                prompt.RecordLaunch();
            }

            ads.RatingPrompt = prompt;
        }

        try
        {
            RegisterScenes(runtime, new GameSession(ads, languages));
            var audioOutput = MonoGameAudioOutput.Create(options.Mute, runtime.Log);
            // The grown-ups' corner can silence the music or the effects; --mute silences both for this launch.
            runtime.AudioOutput = new ParentAudio(audioOutput, new ParentChoices(runtime.Preferences));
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
    private static void RegisterScenes(GameRuntime runtime, GameSession session)
    {
        GameContent.Register(runtime, session);
        if (runtime.Scenes.IndexOf(ShowcaseScene.Name) < 0)
        {
            ShowcaseScene.Register(runtime);
        }
    }
}
