using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Bench;

/// <summary>
/// The whole game headless, as the whole-game test plays it: from the splash through every scene to the
/// finale's "home", then once more to its "retry".
/// </summary>
public static class Playthrough
{
    // Two whole rounds take a few minutes of game time; well past that, the game is stuck somewhere.
    private const float MaxGameSeconds = 900f;

    /// <summary>Plays both rounds and returns the game time they took; a stuck or erring game throws.</summary>
    public static double PlayTwoRounds()
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(GameContent.FirstScene);
        var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home, FinaleChoice.Retry]);
        if (!player.PlayHeadless(driver, MaxGameSeconds))
        {
            throw new InvalidOperationException($"the playthrough did not finish: {player.Failure}");
        }

        if (driver.Log.Errors.FirstOrDefault() is { } error)
        {
            throw new InvalidOperationException($"the playthrough logged an error: {error}");
        }

        return driver.Runtime.Time.TimeSinceStart;
    }
}
