using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Game.Ads;

/// <summary>What the scenes ask of the rating prompt. A prompt that throws counts as one that stays hidden.</summary>
public static class RatingRequests
{
    public const string Service = "rating prompt";

    /// <summary>
    /// Asks the prompt to show; "boxcol" blocks touches beneath it exactly when it shows. Nothing turns
    /// the blocker off when the prompt closes.
    /// </summary>
    public static void ShowPrompt(GameRuntime runtime, Action? onClose)
    {
        var ads = AdSession.Of(runtime);
        bool shown = ads.RatingCalls.Run(runtime.Log, "TryShow", () => ads.RatingPrompt.TryShow(onClose), false);
        runtime.Find("boxcol").Require<BoxCollider>().Enabled = shown;
    }

    /// <summary>Shows the prompt whatever its conditions say; true when it is showing.</summary>
    public static bool ForceShowPrompt(GameRuntime runtime, Action? onClose)
    {
        var ads = AdSession.Of(runtime);
        return ads.RatingCalls.Run(runtime.Log, "ForceShow", () => ads.RatingPrompt.ForceShow(onClose), false);
    }

    public static void CountEvent(GameRuntime runtime)
    {
        var ads = AdSession.Of(runtime);
        ads.RatingCalls.Run(runtime.Log, "CountCustomEvent", ads.RatingPrompt.CountCustomEvent);
    }
}
