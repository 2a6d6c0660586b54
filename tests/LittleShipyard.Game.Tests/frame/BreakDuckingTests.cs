/*
 * Boots real scenes to follow the volume of the truck's engine through the bar, a paused game and
 * the fade back. The sound must keep playing throughout while its volume goes from zero to the
 * scene's own level.
 */
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Frame;

public sealed class BreakDuckingTests
{
    // The truck's engine starts with the scene, under the bar, and keeps going under the ad that follows.
    [Theory]
    [InlineData("Scene2", 0.7f)]
    [InlineData("Scene7", 0.8f)]
    public void The_engine_plays_silent_under_the_bar_and_the_ad_and_comes_back_once_the_game_shows(string scene, float level)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 });
        GameContent.Register(driver.Runtime);
        driver.Boot(scene);
        var runtime = driver.Runtime;
        var engine = runtime.Find("trucksound").Require<Sound>();
        var stage = runtime.FindScript<AdBreakStage>()!;

        driver.Step();
        Assert.True(engine.IsPlaying);
        Assert.Equal(0f, engine.Volume);
        // Six seconds leaves ample room for a bar that fills in under four.
        Assert.True(driver.StepUntil(() => !stage.isOk, 6f));

        // An ad card pauses the game as the truck sets off.
        runtime.IsPaused = true;
        driver.Advance(1f);
        Assert.Equal(0f, engine.Volume);
        Assert.True(engine.IsPlaying);

        runtime.IsPaused = false;
        // Halfway through the fade a level of 0.7 must lie between 0.21 and 0.49, which rules out
        // a sudden jump.
        driver.Advance(BreakDucking.FadeBackSeconds / 2f);
        Assert.InRange(engine.Volume, level * 0.3f, level * 0.7f);
        // The extra 0.05 seconds absorbs frame rounding at the end of the fade.
        driver.Advance(BreakDucking.FadeBackSeconds / 2f + 0.05f);
        Assert.Equal(level, engine.Volume, 4);
        Assert.True(engine.IsPlaying);
        Assert.Empty(driver.Log.Errors);
    }
}
