using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Scenes;

/// <summary>The game's scenes, registered in the chain's order, and the session a run begins with.</summary>
public static class GameContent
{
    public const string FirstScene = SceneChain.Menu;

    /// <summary>Every scene of the game in the order it is registered: the chain's, then the closed shipyard.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [.. SceneChain.InOrder, SceneChain.Closed];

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
        foreach (string scene in SceneNames)
        {
            runtime.Scenes.Register(scene, WithPlayClock(BuilderOf(scene)));
        }
    }

    /// <summary>The scene to start a launch in: the one asked for, or the closed shipyard once today's play time is up.</summary>
    public static string StartScene(GameRuntime runtime, string asked) => ClosingTime.Next(runtime, asked);

    // Whichever scene a run starts in, its play time counts from there.
    private static Action<GameRuntime> WithPlayClock(Action<GameRuntime> build) => runtime =>
    {
        build(runtime);
        PlayClock.Ensure(runtime);
    };

    private static Action<GameRuntime> BuilderOf(string scene) =>
        scene switch
        {
            SceneChain.Menu => Scene1.Build,
            SceneChain.Drawing => Scene2.Build,
            SceneChain.Drilling => Scene3.Build,
            SceneChain.Press => Scene4.Build,
            SceneChain.Painting => Scene5.Build,
            SceneChain.Decorating => Scene6.Build,
            SceneChain.Finale => Scene7.Build,
            SceneChain.Closed => ClosedScene.Build,
            _ => throw new InvalidOperationException($"the game names scene \"{scene}\", but no builder makes it"),
        };
}
