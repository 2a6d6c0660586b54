using LittleShipyard.Desktop.Audio;
using LittleShipyard.Desktop.Logging;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Desktop.Settings;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Services;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using LittleShipyard.Game.Scenes;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The host's work before the first frame, on a thread of its own while the main thread starts SDL and opens
/// the window (MonoGame wants both there). First the log, the settings, the preferences (the window's mode
/// comes from them), the runtime and the sound; then the ads, the scenes and the start scene, whose art is
/// begun as soon as the window's size is known. The fonts and the window's icon are read and drawn meanwhile.
/// </summary>
internal sealed class HostStartup : IDisposable
{
    private readonly HostOptions options;
    private readonly IReadOnlyList<string> args;
    private readonly string startScene;
    private readonly Task<Func<bool, bool, IReadOnlyList<byte[]>>> fonts = Task.Run(GameFonts.Reader);
    private readonly Task<(byte[]? Pixels, string? Failure)> icon = Task.Run(WindowIcon.Draw);
    private readonly TaskCompletionSource<HostParts> parts = new();
    private readonly TaskCompletionSource<bool> booted = new();
    private readonly TaskCompletionSource<Point> windowSize = new();
    private LaunchSettings settings = new();
    private LanguageSession languages = new();

    private HostStartup(HostOptions options, IReadOnlyList<string> args, string startScene)
    {
        this.options = options;
        this.args = args;
        this.startScene = startScene;
    }

    public static HostStartup Begin(HostOptions options, IReadOnlyList<string> args, string startScene)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(args);

        // The rasterizer's first picture takes a moment; it is taken on the pool before the scene's art needs it.
        _ = Task.Run(SvgRasterizer.WarmUp);
        var startup = new HostStartup(options, args, startScene);

        // A thread of its own rather than the pool's: the pool's threads are busy drawing the art meanwhile.
        new Thread(startup.Run) { IsBackground = true, Name = "start-up" }.Start();
        return startup;
    }

    /// <summary>Waits for the log, the runtime and the rest the window is made with; throws what stopped them.</summary>
    public HostParts WaitForParts() => parts.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the same, but null where they could not be made.</summary>
    public HostParts? PartsOrNull()
    {
        ((Task)parts.Task).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        return parts.Task.IsCompletedSuccessfully ? parts.Task.Result : null;
    }

    /// <summary>The window's size in pixels, once known: the start scene's art is drawn for it.</summary>
    public void WindowSized(Point size) => windowSize.TrySetResult(size);

    /// <summary>The window's icon, drawn on the pool meanwhile.</summary>
    public Task<(byte[]? Pixels, string? Failure)> Icon => icon;

    /// <summary>Waits for the start scene to be built and started; false when there is no scene of its name.</summary>
    public bool WaitForBoot() => booted.Task.GetAwaiter().GetResult();

    /// <summary>Lets the thread end (a window that never opened gives no size) and closes the log.</summary>
    public void Dispose()
    {
        windowSize.TrySetCanceled();
        ((Task)booted.Task).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        PartsOrNull()?.Log.Dispose();
    }

    private void Run()
    {
        HostParts made;
        try
        {
            made = MakeParts();
        }
        catch (Exception ex)
        {
            parts.SetException(ex);
            booted.SetException(ex);
            return;
        }

        parts.SetResult(made);
        try
        {
            booted.SetResult(Boot(made));
        }
        catch (Exception ex)
        {
            booted.SetException(ex);
        }
    }

    private HostParts MakeParts()
    {
        var log = new DesktopLogSink(StateFolder.Resolve(Environment.GetEnvironmentVariable), Console.Error);
        try
        {
            return MakeParts(log);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    private HostParts MakeParts(DesktopLogSink log)
    {
        string configFolder = JsonPreferenceStore.DefaultFolder();

        // What goes wrong before the runtime's log is ready (settings, the preference file) waits here for it.
        var startErrors = new List<string>();
        settings = SettingsFile.Load(options.SettingsPath ?? SettingsFile.DefaultPath(configFolder), options.Settings, startErrors.Add);
        languages = new LanguageSession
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

        // The command line, else the grown-ups' choice (theirs or the child lock's): the window opens in the mode
        // it keeps, rather than switching at its first frame and drawing the start scene's art again.
        var choices = new ParentChoices(runtime.Preferences);
        bool parentFullScreen = choices.FullScreen || choices.ChildLock;
        runtime.Device.FullScreen = options.FullScreen ?? (parentFullScreen || runtime.Device.FullScreen);
        var audioOutput = MonoGameAudioOutput.Create(options.Mute, runtime.Log);

        // The grown-ups' corner can silence the music or the effects; --mute silences both for this launch.
        runtime.AudioOutput = new ParentAudio(audioOutput, choices);
        return new HostParts(
            log,
            runtime,
            audioOutput as MonoGameAudioOutput,
            new SceneArt(runtime, ArtLibrary.ReadSvg, fonts),
            runtime.Device.FullScreen,
            parentFullScreen);
    }

    private bool Boot(HostParts made)
    {
        var runtime = made.Runtime;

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

        // The demo and the measuring runs are nobody's play: their time counts against no day.
        HostScenes.Register(runtime, new GameSession(ads, languages) { CountsPlayTime = !options.Demo && !options.IsMeasurement, CarryByTapsThisLaunch = options.CarryByTaps });

        // The start scene's art is drawn on every core while the window opens.
        void DrawAhead(Scene scene)
        {
            var size = windowSize.Task.GetAwaiter().GetResult();
            made.Art.SceneLoaded(DesktopGame.ViewOf(size.X, size.Y, runtime));
            made.Audio?.Prepare(runtime);
        }

        runtime.SceneLoaded += DrawAhead;
        try
        {
            return runtime.Boot(GameContent.StartScene(runtime, startScene));
        }
        finally
        {
            runtime.SceneLoaded -= DrawAhead;
        }
    }
}
