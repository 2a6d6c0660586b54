namespace LittleShipyard.Game.Interaction;

/// <summary>The steps in which each scene waits for the child, as the game's content registered them.</summary>
internal sealed class HintBook(IReadOnlyDictionary<string, WaitingStep[]> hints)
{
    /// <summary>The scene's waiting steps; none for a scene registered without them.</summary>
    public WaitingStep[] Of(string scene) => hints.GetValueOrDefault(scene, []);
}
