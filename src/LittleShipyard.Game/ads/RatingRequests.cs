using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;

namespace LittleShipyard.Game.Ads;

/// <summary>What the scenes ask of the rating prompt. A prompt that throws counts as one that stays hidden.</summary>
public static class RatingRequests
{
    private const string Service = "rating prompt";

    private static IRatingPrompt prompt = new SilentRatingPrompt();
    private static GuardedCalls calls = new(Service);

    /// <summary>The prompt the game uses; the host sets the real one at start-up.</summary>
    public static IRatingPrompt Prompt
    {
        get => prompt;
        set
        {
            prompt = value ?? throw new ArgumentNullException(nameof(value));
            calls = new GuardedCalls(Service);
        }
    }

    /// <summary>
    /// Asks the prompt to show; "boxcol" blocks touches beneath it exactly when it shows. Nothing turns
    /// the blocker off when the prompt closes.
    /// </summary>
    public static void ShowPrompt(GameRuntime runtime, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        bool shown = calls.Run(runtime.Log, "TryShow", () => prompt.TryShow(onClose), false);
        runtime.Find("boxcol").Require<BoxCollider>().Enabled = shown;
    }

    /// <summary>Shows the prompt whatever its conditions say; true when it is showing.</summary>
    public static bool ForceShowPrompt(GameRuntime runtime, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return calls.Run(runtime.Log, "ForceShow", () => prompt.ForceShow(onClose), false);
    }

    public static void CountEvent(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        calls.Run(runtime.Log, "CountCustomEvent", prompt.CountCustomEvent);
    }
}
