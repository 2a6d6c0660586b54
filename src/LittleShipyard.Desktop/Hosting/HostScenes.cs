using LittleShipyard.Desktop.Showcase;
using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The scenes a run can start in: the game's, in the chain's order, then the host's showcase (reachable by
/// name) unless the game has one of that name. The names are known without building a runtime, so the
/// command line checks --scene before anything else starts.
/// </summary>
internal static class HostScenes
{
    public static IReadOnlyList<string> Names { get; } =
        GameContent.SceneNames.Contains(ShowcaseScene.Name) ? GameContent.SceneNames : [.. GameContent.SceneNames, ShowcaseScene.Name];

    public static void Register(GameRuntime runtime, GameSession session)
    {
        GameContent.Register(runtime, session);
        if (runtime.Scenes.IndexOf(ShowcaseScene.Name) < 0)
        {
            ShowcaseScene.Register(runtime);
        }
    }
}
