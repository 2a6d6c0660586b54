using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// Every scene of the game, once. The chain's order numbers the scenes ("Scene1" is 0) and says what
/// follows what; registration, the drag rules, the idle hints, the celebrations, the scripted player (and
/// with it the demo's phases), --help, the monkey and the scene tests all read it.
/// </summary>
public static class SceneTable
{
    public static IReadOnlyList<SceneRecord> Chain { get; } =
    [
        new(SceneChain.Menu, Scene1.Build) { Play = (hand, _) => MenuPlay.Play(hand) },
        new(SceneChain.Drawing, Scene2.Build, Scene2.Celebration) { Hints = Scene2Hints.Steps, Play = (hand, _) => Scene2Play.Play(hand), DragRules = new Scene2DragRules() },
        new(SceneChain.Drilling, Scene3.Build, Scene3.Celebration) { Hints = Scene3Hints.Steps, Play = (hand, _) => Scene3Play.Play(hand), DragRules = new Scene3DragRules() },
        new(SceneChain.Press, Scene4.Build, Scene4.Celebration) { Hints = Scene4Hints.Steps, Play = (hand, _) => Scene4Play.Play(hand), DragRules = new Scene4DragRules() },
        new(SceneChain.Painting, Scene5.Build, Scene5.Celebration) { Hints = Scene5Hints.Steps, Play = (hand, _) => Scene5Play.Play(hand), DragRules = new Scene5DragRules() },
        new(SceneChain.Decorating, Scene6.Build, Scene6.Celebration) { Hints = Scene6Hints.Steps, Play = (hand, _) => Scene6Play.Play(hand) },
        new(SceneChain.Finale, Scene7.Build, Scene7.Celebration) { Hints = Scene7Hints.Steps, Play = Scene7Play.Play, DragRules = new Scene7DragRules() },
    ];

    /// <summary>The closed shipyard, registered after the chain but no step of it.</summary>
    public static SceneRecord Closed { get; } = new(SceneChain.Closed, ClosedScene.Build);

    /// <summary>Every scene in the order it is registered: the chain's, then the closed shipyard.</summary>
    public static IReadOnlyList<SceneRecord> All { get; } = [.. Chain, Closed];

    /// <summary>The chain's scene names in order.</summary>
    public static IReadOnlyList<string> ChainNames { get; } = [.. Chain.Select(s => s.Name)];
}
