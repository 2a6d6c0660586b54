using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Audio;
using LittleShipyard.Desktop.Input;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Parents;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using GameTime = Microsoft.Xna.Framework.GameTime;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The window's play loop: one engine frame per MonoGame tick at no more than the display's rate, the scene
/// drawn letterboxed to the game's aspect, and the device settings the game asks for (full screen, cursor,
/// quit) mirrored. The demo and the measuring modes the command line asks for hook in beside it.
/// </summary>
internal sealed class DesktopGame : XnaGame, IHostWindow
{
    public const string Title = "Little Shipyard";

    /// <summary>Longest frame the game hears of: after a stall the game moves on instead of jumping ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    /// <summary>A resize waits this long for the size to settle before the art is rasterized again.</summary>
    private const double ResizeSettleSeconds = 0.3;

    private readonly GameRuntime runtime;
    private readonly MonoGameAudioOutput? audio;
    private readonly SceneArt art;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly HostOptions options;
    private readonly HostStartup startup;
    private readonly List<PosixSignalRegistration> stopSignals = [];
    private bool booted;
    private HostMode[] modes = [];

    // Null where the loop runs as fast as it can (the measuring modes).
    private readonly FramePacer? pacer;
    private bool ratePosted;
    private volatile bool stopRequested;
    private Point windowedSize;
    private double lastResize = double.NegativeInfinity;
    private bool resizing;
    private bool fullScreenKeyHeld;

    // Once the window is gone there is nothing left to play in, child lock or not.
    private bool windowLossSeen;
    private bool iconSet;

    // The player's own choice of window or full screen (command line or F11) outranks the game's screen set-up.
    private bool? playerFullScreen;

    // The grown-ups' corner's full-screen choice as last applied, so a change there takes effect at once.
    private readonly ParentChoices choices;
    private bool parentFullScreen;

    // The demo and the measuring runs end by themselves: the child lock never holds them.
    private readonly bool endsByItself;

    /// <summary>
    /// Starts SDL here, on the main thread, while the start-up's thread makes the runtime; the window is made
    /// with what that gives, and opens (in <see cref="XnaGame.Run()"/>) while the start scene is built.
    /// </summary>
    public DesktopGame(HostOptions options, HostStartup startup)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(startup);
        this.options = options;
        this.startup = startup;
        var parts = startup.WaitForParts();
        runtime = parts.Runtime;
        audio = parts.Audio;
        art = parts.Art;
        input = new DesktopInput(runtime.Log);
        windowedSize = WindowSize.ForScreen(options, runtime.Log);
        endsByItself = options.IsMeasurement || options.Demo;

        // The command line, then the grown-ups' choices; the child lock keeps the whole screen.
        choices = new ParentChoices(runtime.Preferences);
        parentFullScreen = parts.ParentFullScreen;
        playerFullScreen = options.FullScreen ?? (parentFullScreen ? true : null);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowedSize.X,
            PreferredBackBufferHeight = windowedSize.Y,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            IsFullScreen = parts.FullScreen,

            // Measuring runs as fast as it can; play waits for the screen, and the pacer holds it there where vsync is ignored.
            SynchronizeWithVerticalRetrace = !options.IsMeasurement,
        };
        if (graphics.IsFullScreen)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }

        startup.WindowSized(new Point(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));
        IsFixedTimeStep = false;
        pacer = options.IsMeasurement ? null : new FramePacer(FramePacer.UnknownDisplayRate);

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
    }

    /// <summary>The process's exit code once the window has closed.</summary>
    public int ExitCode { get; private set; }

    public double StartupSeconds { get; private set; } = double.NaN;

    public GameRuntime Runtime => runtime;

    public SceneRenderer? Renderer => art.Renderer;

    public Rectangle View
    {
        get
        {
            var pp = GraphicsDevice?.PresentationParameters;
            return ViewOf(pp?.BackBufferWidth ?? graphics.PreferredBackBufferWidth, pp?.BackBufferHeight ?? graphics.PreferredBackBufferHeight, runtime);
        }
    }

    public void Fail() => ExitCode = 1;

    public void End() => Exit();

    protected override void Initialize()
    {
        // The window and the device are there; the scene the start-up's thread booted is played on this one.
        booted = startup.WaitForBoot();
        runtime.MakeCurrent();
        runtime.SceneLoaded += OnSceneLoaded;
        modes = HostModes.For(options, this);
        IsMouseVisible = runtime.Device.CursorVisible;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        KeyboardKeys.Listen(Window, runtime.Input);
        FollowDisplayRate();
        base.Initialize();
        LostWindowGuard.Watch(Window.Handle);
        if (graphics.IsFullScreen)
        {
            CoverScreen();
        }
    }

    protected override void LoadContent()
    {
        art.Load(GraphicsDevice, View);
        if (!booted)
        {
            ExitCode = 2;
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        runtime.SceneLoaded -= OnSceneLoaded;
        if (runtime.Session?.GetService(typeof(GameSession)) is GameSession { CountsPlayTime: true } session)
        {
            session.PlayTime(runtime).Save();
        }

        foreach (var mode in modes)
        {
            mode.Closed();
            (mode as IDisposable)?.Dispose();
        }

        art.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        pacer?.WaitForNextFrame();
        SetIconOnceDrawn();
        double now = clock.Elapsed.TotalSeconds;
        if (!ModeMovesPointer())
        {
            input.Feed(runtime.Input, Window, View, now, ParentGate.IsOpenIn(runtime) || ParentCorner.IsOpenIn(runtime), choices.StickDeadZone / 100f);
        }

        ReadFullScreenKey();
        float? dt = Math.Min((float)gameTime.ElapsedGameTime.TotalSeconds, MaxFrameSeconds);
        foreach (var mode in modes)
        {
            dt = mode.StepSeconds(dt);
        }

        // The grown-ups' play time counts only while the window is in front.
        runtime.Device.IsShown = IsActive;
        if (dt is float seconds)
        {
            runtime.Step(seconds);
        }

        ApplyDeviceSettings();
        audio?.Update(now);
        base.Update(gameTime);
    }

    // Once another program has destroyed the window, nothing more is drawn: llvmpipe crashes on the first
    // render target made for a window that is gone (a text's first bake), before the game can end cleanly.
    protected override bool BeginDraw() => !LostWindowGuard.WindowLost && base.BeginDraw();

    protected override void Draw(GameTime gameTime)
    {
        var view = View;
        if (!ModeDrawsInstead(view))
        {
            art.Draw(view, sizeSettled: clock.Elapsed.TotalSeconds - lastResize >= ResizeSettleSeconds);
        }

        foreach (var mode in modes)
        {
            mode.Drawn();
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        long now = Stopwatch.GetTimestamp();
        if (double.IsNaN(StartupSeconds))
        {
            StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            runtime.Log.Info($"first frame on screen {StartupSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s after start");
        }

        foreach (var mode in modes)
        {
            mode.Presented(now);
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
        if (booted && !stopRequested && !windowLossSeen && !endsByItself && ChildLock.Refuses(runtime))
        {
            args.Cancel = true;
            return;
        }

        base.OnExiting(sender, args);
    }

    /// <summary>Where the scene is drawn in a back buffer of this size: letterboxed to its camera's aspect.</summary>
    public static Rectangle ViewOf(int width, int height, GameRuntime runtime) =>
        Letterbox.Fit(width, height, runtime.Input.MainCamera?.Aspect ?? (16f / 9f));

    private bool ModeMovesPointer()
    {
        bool moved = false;
        foreach (var mode in modes)
        {
            moved |= mode.MovePointer(View);
        }

        return moved;
    }

    private bool ModeDrawsInstead(Rectangle view)
    {
        foreach (var mode in modes)
        {
            if (mode.DrawInstead(view))
            {
                return true;
            }
        }

        return false;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    private void OnSceneLoaded(Scene scene)
    {
        art.SceneLoaded(View);
        audio?.Prepare(runtime);
    }

    /// <summary>The pacer follows the rate of the display the window is on (it may move to another one).</summary>
    private void FollowDisplayRate()
    {
        if (pacer is null)
        {
            return;
        }

        int reported = DisplayRefresh.RateOf(Window.Handle);
        int before = pacer.Rate;
        pacer.Rate = reported;
        if (pacer.Rate != before || !ratePosted)
        {
            ratePosted = true;
            runtime.Log.Info(reported > 0 ? $"at most {pacer.Rate} frames a second, the display's rate" : $"at most {pacer.Rate} frames a second (the display does not say its rate)");
        }
    }

    /// <summary>The icon goes on as soon as it is drawn, so that no frame waits for it.</summary>
    private void SetIconOnceDrawn()
    {
        if (!iconSet && startup.Icon.IsCompleted)
        {
            iconSet = true;
            WindowIcon.Apply(Window.Handle, startup.Icon.GetAwaiter().GetResult(), runtime.Log);
        }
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

        if (LostWindowGuard.WindowLost && !windowLossSeen)
        {
            windowLossSeen = true;
            runtime.Log.Info("the window was destroyed by another program: the game ends");
        }

        if (device.QuitRequested || stopRequested || windowLossSeen)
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
        if (full)
        {
            CoverScreen();
        }

        resizing = false;
        lastResize = clock.Elapsed.TotalSeconds;
        FollowDisplayRate();
    }

    private void CoverScreen()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        BareScreenFullScreen.Cover(Window.Handle, new Rectangle(0, 0, mode.Width, mode.Height), runtime.Log);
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
        FollowDisplayRate();
    }
}
