using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Autoplay;

/// <summary>The short break that opens some steps: the child watches the bar fill.</summary>
internal static class AdBreakPlay
{
    // Far enough in for the bar to show it is filling.
    private const float Glance = 1.5f;

    public static IEnumerable<PlayStep> Watch(Hand hand)
    {
        var stage = hand.Runtime.FindScript<AdBreakStage>() ?? throw new PlayerStuckException("the step has no break to wait through");
        if (stage.Obj is not { ActiveSelf: true })
        {
            yield break;
        }

        yield return hand.WaitUntil(() => stage.Obj is not { ActiveSelf: true } || stage.bar?.Get<Engine.Sprites.Sprite>()?.LocalSize.X >= Glance, "the break's bar to fill");
        if (stage.Obj is { ActiveSelf: true })
        {
            hand.Phase("ad break");
        }

        yield return hand.WaitUntil(() => stage.Obj is not { ActiveSelf: true }, "the break's bar to fill");
        hand.Begin();
    }
}
