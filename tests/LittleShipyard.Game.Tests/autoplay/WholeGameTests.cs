using System.Diagnostics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Game.Autoplay;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;
using Xunit.Abstractions;

namespace LittleShipyard.Game.Tests.Autoplay;

public sealed class WholeGameTests(ITestOutputHelper output)
{
    // Two whole rounds take a few minutes of game time; well past that, the game is stuck somewhere.
    private const float MaxGameSeconds = 900f;

    private static readonly string[] Route =
        ["Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7", "Scene2"];

    // The window's frames are a 60th of a second, or a 30th in the demo's picture round.
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void A_child_plays_from_the_splash_through_both_finale_buttons_with_every_scene_in_order_every_sound_and_no_error(int framesPerSecond)
    {
        var driver = new HeadlessDriver(new RuntimeOptions { Seed = 1 }) { FrameTime = 1f / framesPerSecond };
        GameContent.Register(driver.Runtime);
        var scenes = new List<string>();
        var consentOnLeavingTheMenu = new List<(int Concent, int ConsentSet)>();
        var heard = new HashSet<string>(StringComparer.Ordinal);
        driver.Runtime.SceneLoaded += scene =>
        {
            if (scenes.Count > 0 && scenes[^1] == "Scene1")
            {
                var prefs = driver.Runtime.Preferences;
                consentOnLeavingTheMenu.Add((prefs.GetInt(s1.ConcentKey, -1), prefs.GetInt(s1.ConsentSetKey, -1)));
            }

            scenes.Add(scene.Name);
        };
        driver.Runtime.SoundPlayed += sound => heard.Add(sound.Clip!.Name);
        driver.Boot(GameContent.FirstScene);

        var player = new ScriptedPlayer(driver.Runtime, [FinaleChoice.Home, FinaleChoice.Retry]);
        var phases = new List<PlayPhase>();
        player.PhaseReached += phases.Add;
        var clock = Stopwatch.StartNew();
        bool played = player.PlayHeadless(driver, MaxGameSeconds);
        clock.Stop();
        output.WriteLine($"{driver.Runtime.Time.TimeSinceStart:0.0} s of game time played in {clock.Elapsed.TotalSeconds:0.00} s, {phases.Count} phases");
        Assert.True(played, player.Failure);
        Assert.Empty(driver.Log.Errors);
        Assert.Equal(Route, scenes);
        Assert.Equal([(1, 1), (1, 1)], consentOnLeavingTheMenu);
        Assert.Equal(GameAudio.Names.Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
    }
}
