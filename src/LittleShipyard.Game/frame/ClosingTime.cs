using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// When today's play time is used up, the scene being played runs to its end and the closed shipyard
/// stands instead of whatever would come next, also at the next launch of the same day.
/// </summary>
public static class ClosingTime
{
    public static bool IsNow(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var session = GameSession.Of(runtime);
        return session.CountsPlayTime && session.PlayTime(runtime).IsUsedUp;
    }

    /// <summary>The scene to go to instead of <paramref name="scene"/>: itself, or the closed shipyard.</summary>
    public static string Next(GameRuntime runtime, string scene) => IsNow(runtime) ? SceneChain.Closed : scene;
}
