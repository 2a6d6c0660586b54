using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Catalogue;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// What one run of the game shares across its scenes. Each runtime holds its own, so two runs in one
/// process never see each other's state; the class-wide names of the game's scripts forward here.
/// </summary>
public sealed class GameSession : IServiceProvider
{
    private GameManager? manager;
    private PlayTime? playTime;
    private readonly Dictionary<Type, object> parts = [];

    public GameSession(AdSession? ads = null, LanguageSession? language = null)
    {
        Ads = ads ?? new AdSession();
        Language = language ?? new LanguageSession();
    }

    /// <summary>The ad manager, its ads, the network and the rating prompt of this run.</summary>
    public AdSession Ads { get; }

    /// <summary>The languages the run may speak.</summary>
    public LanguageSession Language { get; }

    /// <summary>The family's clock: the calendar day of a consent answer and of the day's play time.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Whether this run is a child's play, whose time counts against the grown-ups' daily play time; the
    /// demo and the measuring runs play for nobody.
    /// </summary>
    public bool CountsPlayTime { get; init; } = true;

    /// <summary>Today's play time, counted in this run's preference store.</summary>
    public PlayTime PlayTime(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return playTime ??= new PlayTime(runtime.Preferences, Clock);
    }

    /// <summary>What the effects share.</summary>
    public EffectsSession Effects { get; } = new();

    /// <summary>Carry by taps for this launch, whatever the grown-ups' corner says.</summary>
    public bool CarryByTapsThisLaunch { get; set; }

    /// <summary>The scenes in the order the game's content registered them.</summary>
    public SceneChain Chain { get; set; } = new([]);

    /// <summary>The game manager, created on first use and kept for the whole run.</summary>
    public GameManager Manager => manager ??= new GameManager();

    /// <summary>The painting area Scene5 works on: 0 until the can first arrives, then 1, 2 and 3.</summary>
    public int paintingCounter;

    /// <summary>Whether the back key may open the exit dialog.</summary>
    public bool exitcheck;

    /// <summary>The background music that persists, or null before the first menu.</summary>
    public BgSoundController? music;

    /// <summary>The session of the runtime whose scripts run on this thread.</summary>
    public static GameSession Current => GameRuntime.CurrentSession<GameSession>();

    public static GameSession Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.SessionPart<GameSession>();
    }

    /// <summary>
    /// A session for a scene built apart while this one plays: the same ad settings and languages, none of
    /// the run's state, and no network or prompt to reach.
    /// </summary>
    public GameSession Apart()
    {
        var apart = new GameSession(new AdSession { Settings = Ads.Settings, Store = Ads.Store }, Language.Copy()) { Clock = Clock, CountsPlayTime = false, Chain = Chain };
        foreach (var (type, part) in parts)
        {
            apart.parts[type] = part;
        }

        return apart;
    }

    public object? GetService(Type serviceType) =>
        serviceType == typeof(GameSession) ? this
        : serviceType == typeof(AdSession) ? Ads
        : serviceType == typeof(EffectsSession) ? Effects
        : serviceType == typeof(LanguageSession) ? Language
        : parts.GetValueOrDefault(serviceType);

    /// <summary>
    /// Keeps a part that the folders above this one give the session when the scenes are registered (the
    /// scenes' drag rules, ...), found by its type; a session built apart keeps the same parts.
    /// </summary>
    public void Keep<T>(T part)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        parts[typeof(T)] = part;
    }
}
