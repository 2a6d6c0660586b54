namespace LittleShipyard.Game.Autoplay;

/// <summary>The scripted player's play for each scene, as the game's content registered them.</summary>
internal sealed class ScenePlays(IReadOnlyDictionary<string, ScenePlay> plays)
{
    /// <summary>The play of the scene, or null where the game registered none.</summary>
    public ScenePlay? Of(string scene) => plays.GetValueOrDefault(scene);
}
