using LittleShipyard.Game.Interaction;
using R = LittleShipyard.Game.Interaction.Scene7DragRules;

namespace LittleShipyard.Game.Scenes;

/// <summary>Where Scene7 waits for the child: the ship onto its place on the truck.</summary>
internal static class Scene7Hints
{
    public static readonly WaitingStep[] Steps =
    [
        WaitingStep.Carry(R.Ship, (v, _) => v.PositionOf(R.ShipOnTruck) is { } place ? new HintStroke(place) : null, R.Guide),
    ];
}
