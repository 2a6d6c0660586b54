using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Autoplay;

/// <summary>An ad card over the paused game: the child waits for its cross and taps it, wherever the game stood.</summary>
internal static class AdCardPlay
{
    public static bool IsUp(GameRuntime runtime) => Host(runtime) is { Showing: not null };

    public static IEnumerable<PlayStep> Close(Hand hand)
    {
        var host = Host(hand.Runtime) ?? throw new PlayerStuckException("the ad card has gone without its host");
        string close = host.CloseButton.Name;
        hand.Phase("ad card");
        yield return hand.WaitUntil(() => host.Showing is null || hand.IsTouchable(close), "the ad card's close button");
        if (host.Showing is not null)
        {
            yield return hand.Tap(close, "the ad card's close button");
        }
    }

    private static HouseAdHost? Host(GameRuntime runtime) => runtime.TryFind(HouseAdHost.RootName)?.Get<HouseAdHost>();
}
