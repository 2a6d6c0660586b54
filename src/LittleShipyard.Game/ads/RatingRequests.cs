using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Game.Ads;

/// <summary>What the scenes ask of the rating prompt.</summary>
public static class RatingRequests
{
    /// <summary>The prompt the game uses; the host sets the real one at start-up.</summary>
    public static IRatingPrompt Prompt { get; set; } = new SilentRatingPrompt();

    /// <summary>
    /// Asks the prompt to show; "boxcol" blocks touches beneath it exactly when it shows. Nothing turns
    /// the blocker off when the prompt closes.
    /// </summary>
    public static void ShowPrompt(GameRuntime runtime, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bool shown = Prompt.TryShow(onClose);
        runtime.Find("boxcol").Require<BoxCollider>().Enabled = shown;
    }

    public static void CountEvent() => Prompt.CountCustomEvent();
}
