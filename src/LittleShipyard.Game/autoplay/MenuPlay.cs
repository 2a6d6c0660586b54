namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// The menu: watches the splash, taps the consent panel's OK, closes the grown-ups' corner if someone left
/// it open, peeks at the exit dialog and plays. The play button counts only once the splash has gone and the
/// panel has had its tap: before, a child does not see it. With no grown-up's answer kept, OK puts up the
/// gate, which the child cannot answer; the panel stays, and the child plays from beneath it.
/// </summary>
internal static class MenuPlay
{
    public static IEnumerable<PlayStep> Play(Hand hand)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        if (!hand.InView("okbtn") && !hand.IsTouchable("Play"))
        {
            yield return hand.WaitUntil(() => hand.Find("Morvel").LocalScale.X >= 0.95f, "the splash's wordmark to grow in");
            hand.Phase("splash");
        }

        bool askedToLeave = false;
        bool okTapped = false;
        while (hand.StillIn(scene))
        {
            if (!okTapped && hand.IsTouchable("okbtn"))
            {
                // The panel rides in with the menu and is tapped first.
                yield return hand.WaitUntilReady("okbtn", "the consent panel's OK");
                hand.Phase("consent panel");
                yield return hand.Tap("okbtn", "the consent panel's OK");
                okTapped = true;
            }
            else if (hand.IsTouchable(Frame.ParentCorner.CloseButton))
            {
                // Someone got into the grown-ups' corner: the child closes it.
                yield return hand.Tap(Frame.ParentCorner.CloseButton, "the grown-ups' corner's close");
            }
            else if (hand.IsTouchable("no"))
            {
                yield return hand.WaitUntilReady("no", "the exit dialog to slide in");
                hand.Phase("exit dialog");
                yield return hand.Tap("no", "the exit dialog's no");
                yield return hand.WaitUntil(() => !hand.InView("ExitDialog"), "the exit dialog to slide away");
            }
            else if (hand.InView("ExitDialog"))
            {
                yield return hand.Idle("the exit dialog to slide away");
            }
            else if (hand.IsTouchable("Play") && !hand.InView("splashbg") && (okTapped || hand.Runtime.TryFind("privacy") is null))
            {
                // Once, the back key asks whether to leave; the child stays.
                yield return hand.WaitUntilReady("Play", "the play button to arrive");
                if (!askedToLeave)
                {
                    askedToLeave = true;
                    yield return hand.PressBack();
                    yield return hand.Pause(0.1f);
                    continue;
                }

                hand.Phase("menu");
                yield return hand.Tap("Play", "the play button");
            }
            else
            {
                yield return hand.Idle("the menu to offer something to tap");
            }
        }
    }
}
