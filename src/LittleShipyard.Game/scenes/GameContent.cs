using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Scenes;

/// <summary>The game's scenes, registered in the chain's order, and the session a run begins with.</summary>
public static class GameContent
{
    public const string FirstScene = SceneChain.Menu;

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
        foreach (string scene in SceneChain.InOrder)
        {
            runtime.Scenes.Register(scene, BuilderOf(scene));
        }
    }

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
            _ => throw new InvalidOperationException($"the scene chain names \"{scene}\", but no builder makes it"),
        };
}
