namespace LittleShipyard.Game.Autoplay;

/// <summary>The finale: the child lifts the ship onto the truck, watches it drive off and picks home or retry.</summary>
internal static class Scene7Play
{
    private const float LiftSeconds = 0.9f;

    public static IEnumerable<PlayStep> Play(Hand hand, FinaleChoice ending)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        yield return PlayStep.Run(AdBreakPlay.Watch(hand));
        string button = ending == FinaleChoice.Home ? "home" : "retry";
        while (hand.StillIn(scene))
        {
            if (hand.IsDraggable("ship"))
            {
                // The ship goes where its twin on the truck stands.
                hand.Phase("truck waits");
                var ship = hand.Find("ship");
                yield return hand.Carry("ship", offset => hand.Position("ship1") - offset, LiftSeconds, () => ship.Get<Interaction.dg>() is null, "the ship onto the truck");
                yield return hand.Pause(0.5f);
                hand.Phase("ship on the truck");
            }
            else if (hand.IsTouchable(button))
            {
                yield return hand.WaitUntilReady(button, $"the {button} button to rise in");
                hand.Phase("home or retry");
                yield return hand.Tap(button, $"the {button} button");
            }
            else
            {
                yield return hand.Idle("the truck, or the buttons");
            }
        }
    }
}
