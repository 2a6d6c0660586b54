using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Autoplay;

/// <summary>The end of every production step: once "next" has bounced into view, the child taps it.</summary>
internal static class CelebrationPlay
{
    public static bool Offered(Hand hand) => hand.IsTouchable(StageCelebration.NextButton);

    public static IEnumerable<PlayStep> TapNext(Hand hand)
    {
        yield return hand.WaitUntilReady(StageCelebration.NextButton, "the next button to bounce in");
        hand.Phase("celebration");
        yield return hand.Tap(StageCelebration.NextButton, "the next button");
    }
}
