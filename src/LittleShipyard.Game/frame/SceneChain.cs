namespace LittleShipyard.Game.Frame;

/// <summary>
/// The game's scenes in the order a child plays them; the order numbers them ("Scene1" is 0). Each stage
/// scene's stage object carries the scene's name.
/// </summary>
public static class SceneChain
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

    public static IReadOnlyList<string> InOrder { get; } = [Menu, Drawing, Drilling, Press, Painting, Decorating, Finale];

    /// <summary>The first production stage, where play and retry lead.</summary>
    public static string FirstStage => InOrder[1];

    /// <summary>The scene that follows in the chain, or null after the last one.</summary>
    public static string? After(string scene)
    {
        int index = NumberOf(scene);
        return index >= 0 && index + 1 < InOrder.Count ? InOrder[index + 1] : null;
    }

    /// <summary>The scene's place in the chain, or -1 when it is not one of the game's.</summary>
    private static int NumberOf(string scene)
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
