using LittleShipyard.Game.Frame;
using static LittleShipyard.Game.Interaction.DragRuleKit;

namespace LittleShipyard.Game.Interaction;

/// <summary>The finale: the finished ship is lifted onto its place on the truck.</summary>
internal sealed class Scene7DragRules : IDragRules
{
    private const string Stage = SceneChain.Finale;
    internal const string Ship = "ship";
    internal const string ShipOnTruck = "ship1";
    internal const string Guide = "Arrow1";
    private const float Near = 0.8f;

    public DragArea? HeldWithin(string objectName) => null;

    public void Press(dg drag)
    {
        if (drag.Owner.Name == Ship)
        {
            Show(drag.Runtime, Guide);
        }
    }

    public void DropTests(dg drag)
    {
        var runtime = drag.Runtime;
        if (drag.Owner.Name == Ship && IsNear(runtime, Ship, ShipOnTruck, Near))
        {
            // The truck's ship takes over; the carried one is hidden with its pulse still paused.
            Hide(runtime, Ship);
            Show(runtime, ShipOnTruck);
            FinishDrag(drag);
            Hide(runtime, Guide);
            StageCalls.Call(runtime, Stage, "truckout");
        }
    }

    public void Release(dg drag)
    {
        if (drag.Owner.Name == Ship)
        {
            Hide(drag.Runtime, Guide);
        }
    }
}
