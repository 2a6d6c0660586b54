using static LittleShipyard.Game.Interaction.DragRuleKit;

namespace LittleShipyard.Game.Interaction;

/// <summary>
/// The press machine's hammer: while it is held its two spots are pointed out. Its work starts with its
/// contact with a spot, which also takes it from the player.
/// </summary>
internal sealed class Scene4DragRules : IDragRules
{
    internal const string Hammer = "hammer";

    internal static readonly string[] SpotGuides = ["ar1", "ar2"];

    public DragArea? HeldWithin(string objectName) => null;

    public void Press(dg drag)
    {
        if (drag.Owner.Name == Hammer)
        {
            ShowAll(drag.Runtime, SpotGuides);
        }
    }

    public void DropTests(dg drag)
    {
    }

    public void Release(dg drag)
    {
        if (drag.Owner.Name == Hammer)
        {
            HideAll(drag.Runtime, SpotGuides);
        }
    }
}
