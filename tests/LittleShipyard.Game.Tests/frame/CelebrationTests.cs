/*
 * Checks the end of a production stage as its CelebrationRow describes it: "endscene" starts the
 * jingles, the particles, the move of "next" and the rating prompt, and "next" then leaves for the
 * row's next scene. Boot puts a bare Stage with the given row into the stage fixture, and the
 * tests call the two operations by name, in that order.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Scenes;

namespace LittleShipyard.Game.Tests.Frame;

public class CelebrationTests
{
    /// <summary>A production stage with nothing but its celebration, of whichever row the test gives it.</summary>
    private sealed class Stage : ProductionStage
    {
        public CelebrationRow Given { get; init; } = Scene3.Celebration;

        /// <summary>
        /// Hands the base class the test's row, so the celebration under test is plain data.
        /// </summary>
        protected override CelebrationRow Row => Given;
    }

    /// <summary>
    /// Writes down the state of the game at the moment of each call, so one list comparison covers
    /// both the order of the calls and when they came.
    /// </summary>
    private sealed class RecordingPrompt(GameRuntime rt) : IRatingPrompt
    {
        public List<string> Calls { get; } = [];

        public bool TryShow(Action? onClose)
        {
            Calls.Add($"show task5={rt.Playing("task5")} task4={rt.Playing("task4")}");
            // True means the prompt is showing, so the touch blocker is expected to stay on.
            return true;
        }

        public void CountCustomEvent() => Calls.Add($"count in {rt.CurrentScene.Name} load pending={rt.IsLoadPending}");
    }

    private static (Stage Stage, GameRuntime Rt, Engine.Hosting.HeadlessDriver Driver) Boot(CelebrationRow row, params string[] without)
    {
        Stage stage = null!;
        var driver = StageFixture.Boot(rt => stage = rt.CreateObject("Stage").Add(new Stage { Given = row }), without: without);
        // Empty scenes under these two names give the loads somewhere to go, which is why the
        // tests point NextScene at one of them.
        driver.WithScene("Scene3", _ => { }).WithScene("Scene6", _ => { });
        return (stage, driver.Runtime, driver);
    }

    [Fact]
    public void Next_bounces_to_its_place_then_nudges_and_tapping_it_loads_the_next_scene()
    {
        var (stage, rt, driver) = Boot(Scene2.Celebration with { NextScene = "Scene3" });

        rt.CallOperation(stage.Owner, "endscene");
        Assert.True(rt.Playing("task5") && rt.Playing("task4"));
        Assert.True(rt.Emitting("lastpar1") && rt.Emitting("lastpar2"));
        var next = rt.Find("next");
        // The nudge is attached on arrival, so its presence marks the end of the bounce.
        Assert.True(driver.StepUntil(() => next.Get<LeftArrowEffect>() is not null, 1.1f));

        // Compared exactly, which works only because the wait stops as soon as the nudge is there,
        // before it has moved the object.
        Assert.Equal(new Vector2(-0.8561249f, -1.409022f), new Vector2(next.Position.X, next.Position.Y));
        Assert.NotNull(next.Get<LeftArrowEffect>());

        rt.CallOperation(stage.Owner, "next");
        // The load is carried out with the next frame, not inside the call.
        driver.Step();
        Assert.Equal("Scene3", rt.CurrentScene.Name);
    }

    [Fact]
    public void Scene5_asks_for_the_rating_after_both_jingles_and_counts_before_it_leaves()
    {
        var (stage, rt, driver) = Boot(Scene5.Celebration with { NextScene = "Scene6" });
        var prompt = new RecordingPrompt(rt);
        AdSession.Of(rt).RatingPrompt = prompt;
        // Turned off first, so that finding it on afterwards proves "endscene" did it.
        rt.Find("boxcol").Require<BoxCollider>().Enabled = false;
        rt.CallOperation(stage.Owner, "endscene");
        Assert.True(rt.Find("boxcol").Require<BoxCollider>().Enabled);
        rt.CallOperation(stage.Owner, "next");
        driver.Step();

        // Both jingles were already playing when the prompt was asked for, and the count came
        // while the old scene was current and no load had been requested.
        Assert.Equal(["show task5=True task4=True", "count in Stage load pending=False"], prompt.Calls);
        Assert.Equal("Scene6", rt.CurrentScene.Name);
    }

    [Fact]
    public void A_prompt_that_does_not_show_turns_the_touch_blocker_off()
    {
        // No prompt is put in here, so the fixture's own one gives the answer.
        var (stage, rt, _) = Boot(Scene5.Celebration);

        rt.CallOperation(stage.Owner, "endscene");

        Assert.False(rt.Find("boxcol").Require<BoxCollider>().Enabled);
    }

    [Fact]
    public void The_finale_moves_nothing_and_only_celebrates()
    {
        var (stage, rt, _) = Boot(Scene7.Celebration);

        rt.CallOperation(stage.Owner, "endscene");

        Assert.False(rt.Tweens.IsRunning(rt.Find("next"), TweenKind.Move));
        Assert.True(rt.Emitting("lastpar1") && rt.Playing("task4"));
    }
}
