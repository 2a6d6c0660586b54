using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Audio;
using LittleShipyard.Desktop.Benchmark;
using LittleShipyard.Desktop.Input;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Parents;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using GameTime = Microsoft.Xna.Framework.GameTime;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The window: runs one engine frame per MonoGame tick, draws the scene letterboxed to the game's aspect,
/// mirrors the device settings the game asks for (full screen, cursor, quit), and in the measuring modes
/// takes the screenshot or the frame-time report. In the demo the scripted player holds the pointer
/// instead of the mouse, and with a screenshot folder every phase it reaches is saved as a PNG.
/// </summary>
internal sealed class DesktopGame : XnaGame
{
    public const string Title = "Little Shipyard";

    /// <summary>Longest frame the game hears of: after a stall the game moves on instead of jumping ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>Game time per frame when taking a screenshot, so the picture at a time is always the same.</summary>
    public const float ScreenshotFrameSeconds = 1f / 60f;

    /// <summary>
    /// Game time per frame of the demo's picture round: fixed, so every run takes the same pictures, and
    /// twice the usual, so the round of several minutes is played in well under one.
    /// </summary>
    public const float DemoScreenshotFrameSeconds = 1f / 30f;

    /// <summary>Frames run before the frame-time report starts counting (art, glyphs and JIT settle).</summary>
    public const int WarmUpFrames = 90;

    /// <summary>A resize waits this long for the size to settle before the art is rasterized again.</summary>
    private const double ResizeSettleSeconds = 0.3;

    private readonly HostOptions options;
    private readonly GameRuntime runtime;
    private readonly string startScene;
    private readonly MonoGameAudioOutput? audio;
    private readonly PictureRasterizer rasterizer;
    private readonly Task<Func<bool, bool, IReadOnlyList<byte[]>>> fonts;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameStatistics? statistics;
    private readonly bool booted;
    private readonly List<PosixSignalRegistration> stopSignals = [];
    private readonly ScriptedPlayer? player;
    private readonly List<PlayPhase> phasesToSave = [];
    private volatile bool stopRequested;
    private Task<RasterizedPicture[]>? artAhead;
    private SpriteArtCache? art;
    private TextPainter? text;
    private SceneRenderer? renderer;
    private BareSpriteLoop? bare;
    private FrameRecording? recording;

    // The frame after which frame times count; null while warming up.
    private long? measureAfter;
    private Point windowedSize;
    private double lastResize = double.NegativeInfinity;
    private bool resizing;
    private bool fullScreenKeyHeld;

    // The player's own choice of window or full screen (command line or F11) outranks the game's screen set-up.
    private bool? playerFullScreen;

    // The grown-ups' corner's full-screen choice as last applied, so a change there takes effect at once.
    private readonly ParentChoices choices;
    private bool parentFullScreen;
    private bool captureThisFrame;
    private long framesPresented;
    private long lastPresent;
    private long allocatedAtMeasureStart;

    /// <param name="fonts">The font files by weight and script (bold, Greek), read while the window opens.</param>
    public DesktopGame(HostOptions options, GameRuntime runtime, string startScene, MonoGameAudioOutput? audio, Func<string, string, string?> readSvg, Task<Func<bool, bool, IReadOnlyList<byte[]>>> fonts)
    {
        this.options = options;
        this.runtime = runtime;
        this.startScene = startScene;
        this.audio = audio;
        rasterizer = new PictureRasterizer(readSvg);
        this.fonts = fonts;
        input = new DesktopInput(runtime.Log);
        windowedSize = WindowSize.ForScreen(options, runtime.Log);

        // The command line, then the grown-ups' choices; the child lock keeps the whole screen.
        choices = new ParentChoices(runtime.Preferences);
        parentFullScreen = choices.FullScreen || choices.ChildLock;
        playerFullScreen = options.FullScreen ?? (parentFullScreen ? true : null);
        runtime.Device.FullScreen = options.FullScreen ?? runtime.Device.FullScreen;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            IsFullScreen = runtime.Device.FullScreen,

            // Measuring runs as fast as it can; play waits for the screen.
            SynchronizeWithVerticalRetrace = !options.IsMeasurement,
        };
        if (graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }

        IsFixedTimeStep = false;
        IsMouseVisible = runtime.Device.CursorVisible;
        if (options.Frames is int frames)
        {
            statistics = new FrameStatistics(frames);
        }

        // Ctrl+C in a terminal, or the system asking the game to end: close the way the window's close button does.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                stopSignals.Add(PosixSignalRegistration.Create(signal, OnStopSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal.
            }
        }

        // The scene is built before the window opens, so its art is drawn on every core meanwhile.
        runtime.SceneLoaded += OnSceneLoaded;
        booted = runtime.Boot(startScene);

        if (options.Demo)
        {
            // With pictures to take, one round back to the menu; otherwise round after round until closed.
            // The picture round also keeps still at each kind of step until its idle hint shows.
            player = new ScriptedPlayer(
                runtime,
                options.ScreenshotFolder is null ? ScriptedPlayer.Endlessly(FinaleChoice.Home) : [FinaleChoice.Home],
                options.ScreenshotFolder is null ? HintWaiting.Never : HintWaiting.FirstOfEachStep);
            if (options.ScreenshotFolder is not null)
            {
                player.PhaseReached += phasesToSave.Add;
            }
        }
    }

    /// <summary>The process's exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Seconds from the process start to the first frame on screen; NaN before it.</summary>
    public double StartupSeconds { get; private set; } = double.NaN;

    protected override void Initialize()
    {
        Window.Title = Title;
        WindowIcon.Apply(Window.Handle, runtime.Log);
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        KeyboardKeys.Listen(Window, runtime.Input);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        var view = CurrentView();
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
        NativeHeap.ReturnLargeBlocks();
        art = new SpriteArtCache(GraphicsDevice, rasterizer, runtime, pixelsPerUnit);
        if (artAhead is not null)
        {
            // Drawn for another scale if the window did not get the size asked for: then drawn again now.
            art.Adopt(runtime.CurrentScene.Name, artAhead.GetAwaiter().GetResult());
            art.SceneLoaded(pixelsPerUnit);
            artAhead = null;
        }

        var found = fonts.GetAwaiter().GetResult();
        text = TextPainter.Create(runtime.Log, found);
        renderer = new SceneRenderer(GraphicsDevice, art, text);
        if (!booted)
        {
            ExitCode = 2;
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        runtime.SceneLoaded -= OnSceneLoaded;
        bare?.Dispose();
        renderer?.Dispose();
        text?.Dispose();
        art?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (player is null)
        {
            input.Feed(runtime.Input, Window, CurrentView(), now);
        }
        else
        {
            var view = CurrentView();
            runtime.Input.SetViewSize(new System.Numerics.Vector2(Math.Max(1, view.Width), Math.Max(1, view.Height)));
            PlayDemoFrame();
        }

        ReadFullScreenKey();
        if (bare is null)
        {
            StepGame(gameTime);
        }

        ApplyDeviceSettings();
        audio?.Update(now);
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var view = CurrentView();
        if (bare is not null)
        {
            bare.Draw(view);
        }
        else if (renderer is not null && art is not null)
        {
            float wanted = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, view.Height);
            if (clock.Elapsed.TotalSeconds - lastResize >= ResizeSettleSeconds)
            {
                art.UseScale(wanted);
            }

            renderer.Draw(runtime, view);
        }

        if (captureThisFrame)
        {
            TakeScreenshot();
        }

        if (phasesToSave.Count > 0)
        {
            SavePhaseScreenshots();
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        long now = Stopwatch.GetTimestamp();
        if (framesPresented == 0)
        {
            StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            runtime.Log.Info($"first frame on screen {StartupSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s after start");
        }
        else if (statistics is not null && measureAfter is long last && framesPresented > last)
        {
            statistics.Record(Stopwatch.GetElapsedTime(lastPresent, now).TotalMilliseconds);
        }

        lastPresent = now;
        framesPresented++;
        if (statistics is null)
        {
            return;
        }

        if (measureAfter is null)
        {
            if (framesPresented >= WarmUpFrames && runtime.Time.TimeSinceStart >= options.MeasureFrom)
            {
                // The coming frame is the last one before measuring; the bare loop draws it over again, call for call.
                if (options.Bare && renderer is not null)
                {
                    recording = new FrameRecording();
                    renderer.Recording = recording;
                }

                measureAfter = framesPresented;
            }
        }
        else if (framesPresented == measureAfter + 1)
        {
            if (recording is not null)
            {
                bare = new BareSpriteLoop(GraphicsDevice, recording);
            }

            allocatedAtMeasureStart = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (statistics.IsFull)
        {
            Report(GC.GetAllocatedBytesForCurrentThread() - allocatedAtMeasureStart);
            Exit();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            input.Dispose();
            foreach (var registration in stopSignals)
            {
                registration.Dispose();
            }
        }

        base.Dispose(disposing);
    }

    /// <summary>
    /// The window's close (or Alt+F4) under the child lock puts up the grown-ups' gate instead. The
    /// game's own quit, a stop signal and the runs that end by themselves always close.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (booted && !stopRequested && !options.IsMeasurement && !options.Demo && ChildLock.Refuses(runtime))
        {
            args.Cancel = true;
            return;
        }

        base.OnExiting(sender, args);
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    private void StepGame(GameTime gameTime)
    {
        float dt;
        if (options.ScreenshotPath is not null)
        {
            if (runtime.Time.TimeSinceStart >= options.ScreenshotAt - 1e-6)
            {
                captureThisFrame = true;
                return;
            }

            dt = ScreenshotFrameSeconds;
        }
        else if (options.ScreenshotFolder is not null)
        {
            dt = DemoScreenshotFrameSeconds;
        }
        else
        {
            dt = Math.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MaxFrameSeconds);
        }

        runtime.Step(dt);
    }

    private void TakeScreenshot()
    {
        captureThisFrame = false;
        string path = options.ScreenshotPath!;
        if (ScreenshotWriter.TrySave(GraphicsDevice, path, out string? failure))
        {
            runtime.Log.Info($"screenshot of game time {options.ScreenshotAt.ToString(CultureInfo.InvariantCulture)} s saved to {path}");
        }
        else
        {
            runtime.Log.Error($"cannot save the screenshot to {path}: {failure}");
            ExitCode = 1;
        }

        Exit();
    }

    /// <summary>Lets the scripted player set the pointer for the coming frame; ends the run when it is done or stuck.</summary>
    private void PlayDemoFrame()
    {
        var demo = player!;
        if (!demo.IsFinished)
        {
            demo.PlayFrame();
        }

        // While the picture round waits out a quiet spell for its hint no picture is due: those frames are stepped, not drawn.
        if (demo.IsWaitingForHint)
        {
            SuppressDraw();
        }

        if (demo.IsFinished && phasesToSave.Count == 0)
        {
            // Stuck, the player has logged why; after its one round it has nothing more to do.
            if (demo.Failure is not null)
            {
                ExitCode = 1;
            }
            else
            {
                runtime.Log.Info("demo: the round is played");
            }

            Exit();
        }
    }

    private void SavePhaseScreenshots()
    {
        foreach (var phase in phasesToSave)
        {
            string path = Path.Combine(options.ScreenshotFolder!, phase.FileStem + ".png");
            if (ScreenshotWriter.TrySave(GraphicsDevice, path, out string? failure))
            {
                runtime.Log.Info($"demo: {phase} saved to {path}");
            }
            else
            {
                runtime.Log.Error($"cannot save the screenshot of {phase} to {path}: {failure}");
                ExitCode = 1;
            }
        }

        phasesToSave.Clear();
    }

    private void Report(long allocatedBytes)
    {
        var s = statistics!;
        var c = CultureInfo.InvariantCulture;
        var size = CurrentView();
        string what = bare is not null
            ? $"bare sprite loop of {bare.Quads} quads (a frame of scene \"{runtime.CurrentScene.Name}\" drawn again)"
            : $"scene \"{runtime.CurrentScene.Name}\" ({renderer?.QuadsLastFrame ?? 0} quads)";
        Console.Out.WriteLine($"{what}, view {size.Width}x{size.Height}, {s.Count} frames after {measureAfter + 1} warm-up frames");
        Console.Out.WriteLine($"frame time: median {s.Median.ToString("0.000", c)} ms, 99th percentile {s.Percentile(0.99).ToString("0.000", c)} ms");
        Console.Out.WriteLine($"start-up to first presented frame: {StartupSeconds.ToString("0.000", c)} s");
        Console.Out.WriteLine($"allocated on the game thread while measuring: {allocatedBytes.ToString(c)} bytes ({(allocatedBytes / (double)s.Count).ToString("0.0", c)} per frame)");
    }

    private void OnSceneLoaded(Scene scene)
    {
        // The scene's art at its camera's scale before its first frame, rather than on first sight mid-animation.
        float pixelsPerUnit = SceneRenderer.PixelsPerUnit(runtime.Input.MainCamera, CurrentView().Height);
        if (art is null)
        {
            var keys = ScenePictures.Of(runtime);
            artAhead = Task.Run(() => rasterizer.RasterizeAll(keys, pixelsPerUnit));
        }
        else
        {
            art.SceneLoaded(pixelsPerUnit);
        }

        audio?.Prepare(runtime);
    }

    private Rectangle CurrentView()
    {
        var pp = GraphicsDevice?.PresentationParameters;
        int width = pp?.BackBufferWidth ?? graphics.PreferredBackBufferWidth;
        int height = pp?.BackBufferHeight ?? graphics.PreferredBackBufferHeight;
        float aspect = runtime.Input.MainCamera?.Aspect ?? (16f / 9f);
        return Letterbox.Fit(width, height, aspect);
    }

    private void ReadFullScreenKey()
    {
        bool held = Keyboard.GetState().IsKeyDown(Keys.F11);
        if (held && !fullScreenKeyHeld && !choices.ChildLock)
        {
            runtime.Device.FullScreen = !runtime.Device.FullScreen;
            playerFullScreen = runtime.Device.FullScreen;
        }

        fullScreenKeyHeld = held;
    }

    private void ApplyDeviceSettings()
    {
        var device = runtime.Device;
        bool parentChoice = choices.FullScreen || choices.ChildLock;
        if (parentChoice != parentFullScreen)
        {
            parentFullScreen = parentChoice;
            playerFullScreen = parentChoice;
        }

        if (playerFullScreen is bool chosen)
        {
            device.FullScreen = chosen;
        }

        if (device.FullScreen != graphics.IsFullScreen)
        {
            SetFullScreen(device.FullScreen);
        }

        if (IsMouseVisible != device.CursorVisible)
        {
            IsMouseVisible = device.CursorVisible;
        }

        if (device.QuitRequested || stopRequested)
        {
            Exit();
        }
    }

    private void SetFullScreen(bool full)
    {
        resizing = true;
        if (full)
        {
            windowedSize = new Point(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }

        graphics.IsFullScreen = full;
        graphics.ApplyChanges();
        resizing = false;
        lastResize = clock.Elapsed.TotalSeconds;
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing || graphics.IsFullScreen)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        resizing = true;
        if (bounds.Width != graphics.PreferredBackBufferWidth || bounds.Height != graphics.PreferredBackBufferHeight)
        {
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
        }

        resizing = false;
        windowedSize = new Point(bounds.Width, bounds.Height);
        lastResize = clock.Elapsed.TotalSeconds;
    }
}
