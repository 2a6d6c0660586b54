using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests;

/// <summary>Every scene of the chain, as the scene table registers them, for a theory to run in each.</summary>
public static class ChainScenes
{
    public static TheoryData<string> All => [.. SceneTable.ChainNames];
}
