using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Scenes;

/// <summary>The game's scenes, registered in the chain's order, and the session a run begins with.</summary>
public static class GameContent
{
    public const string FirstScene = SceneChain.Menu;

    /// <summary>Every scene of the game in the order it is registered: the chain's, then the closed shipyard.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [.. SceneTable.All.Select(s => s.Name)];

    /// <summary>The least a small finger needs to hit: the press area of anything pressable, in pixels at 1280x720.</summary>
    public const float MinimumPressPixels = 64f;

    /// <summary>Registers every scene on a fresh runtime, with a session of built-in settings and no ads.</summary>
    public static void Register(GameRuntime runtime) => Register(runtime, new GameSession());

    /// <summary>Registers every scene on a fresh runtime, which keeps the session for the whole run.</summary>
    public static void Register(GameRuntime runtime, GameSession session)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(session);
        runtime.Session = session;
        runtime.ApartSession = session.Apart;
        runtime.Input.MinimumPressPixels = MinimumPressPixels;

        // Hands that cannot hold a button down: a tap takes what there is to carry, the next tap puts it down.
        var choices = new ParentChoices(runtime.Preferences);
        runtime.Input.CarriesByTaps = obj => (session.CarryByTapsThisLaunch || choices.CarryByTaps) && obj.Get<dg>() is { IsRemoved: false };
        runtime.Input.Hand.Speed = choices.HandSpeed / 100f;
        HandPlaces.Install(runtime);
        WithScenes(session);
        foreach (var scene in SceneTable.All)
        {
            runtime.Scenes.Register(scene.Name, WithPlayClock(scene.Build));
        }
    }

    /// <summary>
    /// Gives the session what the scenes' scripts and the scripted player read of the table: the chain's
    /// order, the celebration rows, the hints, the drag rules and the plays.
    /// </summary>
    public static GameSession WithScenes(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        session.Chain = new SceneChain(SceneTable.Chain.Select(s => (s.Name, s.Celebration)));
        session.Keep(new DragRuleBook(SceneTable.All.Where(s => s.DragRules is not null).ToDictionary(s => s.Name, s => s.DragRules!, StringComparer.Ordinal)));
        session.Keep(new HintBook(SceneTable.All.Where(s => s.Hints is not null).ToDictionary(s => s.Name, s => s.Hints!, StringComparer.Ordinal)));
        session.Keep(new ScenePlays(SceneTable.All.Where(s => s.Play is not null).ToDictionary(s => s.Name, s => s.Play!, StringComparer.Ordinal)));
        return session;
    }

    /// <summary>The scene to start a launch in: the one asked for, or the closed shipyard once today's play time is up.</summary>
    public static string StartScene(GameRuntime runtime, string asked) => ClosingTime.Next(runtime, asked);

    // Whichever scene a run starts in, its play time counts from there.
    private static Action<GameRuntime> WithPlayClock(Action<GameRuntime> build) => runtime =>
    {
        build(runtime);
        PlayClock.Ensure(runtime);
    };
}
