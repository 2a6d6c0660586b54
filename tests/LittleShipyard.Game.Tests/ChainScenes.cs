using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests;

/// <summary>Every scene of the chain, as the scene table registers them, for a theory to run in each.</summary>
public static class ChainScenes
{
    public static TheoryData<string> All => [.. SceneTable.ChainNames];

    /// <summary>The scene that follows in the table's order, or null after the last one.</summary>
    public static string? After(string scene) => SceneTable.ChainNames.SkipWhile(s => s != scene).Skip(1).FirstOrDefault();
}
