using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Frame;

/// <summary>
/// Counts the child's play time, on an object that lives across scenes: game time only, so nothing counts
/// while the game is paused, and only while the window is shown. The closed shipyard is no play.
/// </summary>
public sealed class PlayClock : SceneScript
{
    public const string ObjectName = "PlayClock";

    private PlayTime time = null!;

    /// <summary>Puts the clock into a run whose time counts, once.</summary>
    public static void Ensure(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!GameSession.Of(runtime).CountsPlayTime || runtime.FindScript<PlayClock>() is not null)
        {
            return;
        }

        var clock = runtime.CreateObject(ObjectName);
        clock.MarkPersistent();
        clock.Add<PlayClock>();
    }

    public override void Awake() => time = GameSession.Of(Runtime).PlayTime(Runtime);

    public override void Update()
    {
        if (Runtime.Device.IsShown && Runtime.CurrentScene.Name != SceneChain.Closed)
        {
            time.Count(Time.DeltaTime);
        }
    }
}
