using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Autoplay;

/// <summary>
/// One seed of the monkey trial, shared by the monkey test and the long run in bench/: in every scene, from
/// a random moment of its opening, the monkey has a go, then the scripted player must finish the round back
/// to the menu. Each scene gets a runtime of its own; nothing that goes wrong in one stops the others.
/// </summary>
public static class MonkeyTrial
{
    public static readonly IReadOnlyList<string> Scenes = ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7"];

    private const float MischiefSeconds = 15f;

    // The toddler comes along at some moment of the scene's own opening: the break, an arrival, a wait.
    private const float LatestArrival = 30f;

    // A round from any scene takes a few minutes of game time at most; far past that the game is stuck.
    private const float MaxGameSeconds = 600f;

    // The player logs its own stop; that line is the softlock, not one more error.
    private const string PlayerStopPrefix = "scripted player stopped in ";

    public static IEnumerable<MonkeyRound> Play(int seed)
    {
        var arrivals = new Random(seed);
        foreach (string scene in Scenes)
        {
            yield return PlayScene(seed, scene, arrivals.NextSingle() * LatestArrival);
        }
    }

    private static MonkeyRound PlayScene(int seed, string scene, float arrival)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = seed });
        string leftIn = scene;
        string? crash = null;
        string? softlock = null;
        try
        {
            GameContent.Register(driver.Runtime);
            driver.Boot(scene);
            driver.Advance(arrival);
            new Monkey(driver.Runtime, seed, MischiefSeconds).PlayHeadless(driver);
            leftIn = driver.Runtime.CurrentScene.Name;

            var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home]);
            if (!player.PlayHeadless(driver, MaxGameSeconds))
            {
                softlock = player.Failure ?? "the player stopped without saying why";
            }
            else if (driver.Runtime.CurrentScene.Name != GameContent.FirstScene)
            {
                softlock = $"the round ended in {driver.Runtime.CurrentScene.Name} instead of the menu";
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            crash = $"{ex.GetType().Name}: {ex.Message} (in {driver.Runtime.CurrentScene.Name}) {FirstFrame(ex)}";
        }

        var errors = driver.Log.Errors.Where(e => !e.StartsWith(PlayerStopPrefix, StringComparison.Ordinal)).ToList();
        return new MonkeyRound(seed, scene, arrival, leftIn, driver.Runtime.Time.TimeSinceStart, crash, softlock, errors);
    }

    private static string FirstFrame(Exception ex) =>
        ex.StackTrace?.Split('\n', 2)[0].Trim() ?? string.Empty;
}
