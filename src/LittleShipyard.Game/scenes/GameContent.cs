using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Scenes;

/// <summary>The game's scenes, in the order that numbers them, and how a run begins.</summary>
public static class GameContent
{
    public const string FirstScene = "Scene1";

    /// <summary>The least a small finger needs to hit: the press area of anything pressable, in pixels at 1280x720.</summary>
    public const float MinimumPressPixels = 64f;

    /// <summary>Registers every scene on a fresh runtime and resets the class-wide state of the game.</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSession.Begin();
        runtime.Input.MinimumPressPixels = MinimumPressPixels;
        runtime.Scenes.Register("Scene1", Scene1.Build);
        runtime.Scenes.Register("Scene2", Scene2.Build);
        runtime.Scenes.Register("Scene3", Scene3.Build);
        runtime.Scenes.Register("Scene4", Scene4.Build);
        runtime.Scenes.Register("Scene5", Scene5.Build);
        runtime.Scenes.Register("Scene6", Scene6.Build);
        runtime.Scenes.Register("Scene7", Scene7.Build);
    }
}
