using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Bench;

/// <summary>
/// The busiest moment of a scene, reached as a child reaches it: the scripted player plays from the menu
/// until it has been <see cref="Seconds"/> past one of its phases, then lets the game run on with the
/// pointer left as it was (still held if it was dragging). The same seed makes it the same moment every time.
/// </summary>
public sealed class BusyMoment(string name, string scene, string phase, float seconds)
{
    // From the splash to the finale is a few minutes of game time; far past that the player is stuck.
    private const float MaxGameSeconds = 600f;

    public static IReadOnlyList<BusyMoment> All { get; } =
    [
        // The menu riding in under the consent panel, its sparkles and effects.
        new("Scene1 menu", SceneChain.Menu, "consent panel", 0.2f),
        // The pencil tracing the design, leaving ink as it goes.
        new("Scene2 drawing", SceneChain.Drawing, "pencil draws", 0.1f),
        // The machine cutting the drawing, sparks flying.
        new("Scene2 cutting", SceneChain.Drawing, "machine cuts", 0.2f),
        // A piece held over the board, every place still to fill.
        new("Scene3 piece held", SceneChain.Drilling, "piece 1 waits", 1.1f),
        // The press machine working on the last piece.
        new("Scene4 press", SceneChain.Press, "piece 5 waits", 2.85f),
        // The can held over an area, its spray running.
        new("Scene5 spraying", SceneChain.Painting, "painting area 2", 0.5f),
        // A decoration on its way to its place.
        new("Scene6 decoration", SceneChain.Decorating, "decoration 1 waits", 1f),
        // The truck driving off, confetti flying.
        new("Scene7 truck leaves", SceneChain.Finale, "ship on the truck", 3.7f),
    ];

    /// <summary>Short enough for the benchmark table.</summary>
    public string Name { get; } = name;

    public string Scene { get; } = scene;

    public string Phase { get; } = phase;

    public float Seconds { get; } = seconds;

    /// <summary>A fresh game standing at this moment; it logs nothing from here on.</summary>
    public GameRuntime Reach()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(GameContent.FirstScene);
        var player = new ScriptedPlayer(driver.Runtime, ScriptedPlayer.Endlessly(FinaleChoice.Home));
        double? reached = null;
        player.PhaseReached += p =>
        {
            if (reached is null && p.Scene == Scene && p.Name == Phase)
            {
                reached = driver.Runtime.Time.TimeSinceStart;
            }
        };

        long frames = (long)(MaxGameSeconds / driver.FrameTime);
        player.PlayFrame();
        while (reached is not { } at || driver.Runtime.Time.TimeSinceStart < at + Seconds)
        {
            if (player.IsFinished || frames-- <= 0)
            {
                throw new InvalidOperationException($"the player never reached \"{Phase}\" in {Scene}: {player.Failure}");
            }

            driver.Step();
            player.PlayFrame();
        }

        if (driver.Log.Errors.FirstOrDefault() is { } error)
        {
            throw new InvalidOperationException($"on the way to \"{Phase}\" in {Scene} the game logged: {error}");
        }

        // The measured frames must not grow a list of log lines.
        driver.Runtime.Log.RemoveSink(driver.Log);
        return driver.Runtime;
    }

    public override string ToString() => Name;
}
