using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Autoplay;

public sealed class MonkeyTests
{
    private const float MischiefSeconds = 15f;

    // The toddler comes along at some moment of the scene's own opening: the break, an arrival, a wait.
    private const float LatestArrival = 30f;
    private const float MaxGameSeconds = 600f;

    private static readonly string[] Scenes = ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void After_a_toddler_has_had_a_go_in_any_scene_a_child_still_finishes_the_round_without_an_error(int seed)
    {
        var arrivals = new Random(seed);
        foreach (string scene in Scenes)
        {
            var driver = new HeadlessDriver(new RuntimeOptions { Seed = seed });
            GameContent.Register(driver.Runtime);
            driver.Boot(scene);
            float arrival = arrivals.NextSingle() * LatestArrival;
            driver.Advance(arrival);
            new Monkey(driver.Runtime, seed, MischiefSeconds).PlayHeadless(driver);
            string leftIn = driver.Runtime.CurrentScene.Name;

            var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home]);
            bool finished = player.PlayHeadless(driver, MaxGameSeconds);

            Assert.True(finished, $"seed {seed}, monkey from {arrival:0.0} s in {scene} left the game in {leftIn}: {player.Failure}");
            Assert.True(!driver.Log.Errors.Any(), $"seed {seed}, monkey from {arrival:0.0} s in {scene}: {string.Join(" | ", driver.Log.Errors)}");
            Assert.Equal("Scene1", driver.Runtime.CurrentScene.Name);
        }
    }
}
