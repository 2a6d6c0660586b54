using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// The game's scenes in the order a child plays them, as the game's content registered them; the order
/// numbers them ("Scene1" is 0) and says what follows what. Each stage scene's stage object carries the
/// scene's name, and each stage scene brings its celebration row.
/// </summary>
public sealed class SceneChain
{
    public const string Menu = "Scene1";
    public const string Drawing = "Scene2";
    public const string Drilling = "Scene3";
    public const string Press = "Scene4";
    public const string Painting = "Scene5";
    public const string Decorating = "Scene6";
    public const string Finale = "Scene7";

    /// <summary>The closed shipyard: no step of the chain, it stands instead of the next one once today's play time is up.</summary>
    public const string Closed = "Closed";

    private readonly Dictionary<string, CelebrationRow> celebrations;

    /// <summary>A chain of the scenes in the order given, each with its celebration row where it has one.</summary>
    public SceneChain(IEnumerable<(string Name, CelebrationRow? Celebration)> scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var list = scenes.ToList();
        InOrder = [.. list.Select(s => s.Name)];
        celebrations = list.Where(s => s.Celebration is not null).ToDictionary(s => s.Name, s => s.Celebration!, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> InOrder { get; }

    /// <summary>The first production stage, where play and retry lead.</summary>
    public string FirstStage => InOrder[1];

    /// <summary>The chain of the runtime's session.</summary>
    public static SceneChain Of(GameRuntime runtime) => GameSession.Of(runtime).Chain;

    /// <summary>The scene that follows in the chain, or null after the last one.</summary>
    public string? After(string scene)
    {
        int index = NumberOf(scene);
        return index >= 0 && index + 1 < InOrder.Count ? InOrder[index + 1] : null;
    }

    /// <summary>The celebration row of a stage scene.</summary>
    public CelebrationRow CelebrationOf(string scene) =>
        celebrations.TryGetValue(scene, out var row)
            ? row
            : throw new InvalidOperationException($"scene \"{scene}\" celebrates, but the game registered no celebration row for it");

    /// <summary>The scene's place in the chain, or -1 when it is not one of the game's.</summary>
    private int NumberOf(string scene)
    {
        for (int i = 0; i < InOrder.Count; i++)
        {
            if (InOrder[i] == scene)
            {
                return i;
            }
        }

        return -1;
    }
}
