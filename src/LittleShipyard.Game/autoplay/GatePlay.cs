using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Autoplay;

/// <summary>The grown-ups' gate, put up by a stray tap: the child cannot answer it and taps its cross.</summary>
internal static class GatePlay
{
    public static bool IsUp(GameRuntime runtime) => ParentGate.IsOpenIn(runtime);

    public static IEnumerable<PlayStep> Close(Hand hand)
    {
        hand.Phase("grown-ups' gate");
        yield return hand.WaitUntil(() => !IsUp(hand.Runtime) || hand.IsTouchable(ParentGate.CloseButton), "the gate's cross");
        if (IsUp(hand.Runtime))
        {
            yield return hand.Tap(ParentGate.CloseButton, "the gate's cross");
        }
    }
}
