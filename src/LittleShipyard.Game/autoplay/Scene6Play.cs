using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Autoplay;

/// <summary>The decorations: each time the arm brings one over its place, the child taps it to set it down.</summary>
internal static class Scene6Play
{
    public static IEnumerable<PlayStep> Play(Hand hand)
    {
        var scene = hand.Runtime.CurrentScene;
        hand.Begin();
        while (hand.StillIn(scene))
        {
            if (hand.IsTouchable(s6.Item))
            {
                // The carried decoration wears the look of the one it is: "item1" … "item9".
                string look = hand.Find(s6.Item).Require<Sprite>().SpriteName;
                string number = look.StartsWith("item", StringComparison.Ordinal) ? look["item".Length..] : look;
                hand.Phase($"decoration {number} waits");
                yield return hand.Tap(s6.Item, $"{look} to wait for its tap");
            }
            else if (CelebrationPlay.Offered(hand))
            {
                yield return PlayStep.Run(CelebrationPlay.TapNext(hand));
            }
            else
            {
                yield return hand.Idle("the arm to bring a decoration");
            }
        }
    }
}
