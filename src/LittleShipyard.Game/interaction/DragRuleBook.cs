namespace LittleShipyard.Game.Interaction;

/// <summary>The drag rules of each scene in which the child carries things, as the game's content registered them.</summary>
internal sealed class DragRuleBook(IReadOnlyDictionary<string, IDragRules> rules)
{
    /// <summary>The rules of the scene, or null where the child carries nothing.</summary>
    public IDragRules? Of(string scene) => rules.GetValueOrDefault(scene);
}
