using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Scenes;

/// <summary>The game's scenes, in the order that numbers them, and the session a run begins with.</summary>
public static class GameContent
{
    public const string FirstScene = "Scene1";

    /// <summary>Registers every scene on a fresh runtime, with a session of built-in settings and no ads.</summary>
    public static void Register(GameRuntime runtime) => Register(runtime, new GameSession());

    /// <summary>Registers every scene on a fresh runtime, which keeps the session for the whole run.</summary>
    public static void Register(GameRuntime runtime, GameSession session)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(session);
        runtime.Session = session;
        runtime.Scenes.Register("Scene1", Scene1.Build);
        runtime.Scenes.Register("Scene2", Scene2.Build);
        runtime.Scenes.Register("Scene3", Scene3.Build);
        runtime.Scenes.Register("Scene4", Scene4.Build);
        runtime.Scenes.Register("Scene5", Scene5.Build);
        runtime.Scenes.Register("Scene6", Scene6.Build);
        runtime.Scenes.Register("Scene7", Scene7.Build);
    }
}
