/*
 * Plays the Scene5 painting stage with a headless driver and checks the can's glides, the build-up
 * of paint and the hand-over between areas. A typical run goes through ReadyToPaint, which waits
 * until the can carries dg, then PaintArea, then a release that hands the can back before it
 * glides in for the next area. Progress is read from the static s5.counter and from
 * GameManager.Instance.adddg, so the state belongs to the process and not to one driver. Some
 * tests write the counter themselves to reach a case directly.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Ads;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Stages;

public sealed class Scene5Tests
{
    private static readonly Vector2 WorkPlace = new(s5.WorkX, s5.WorkY);

    // Two points inside each area that the can can reach within its clamps; painting swings between them.
    private static readonly (Vector2 A, Vector2 B)[] Strokes =
    [
        (new Vector2(-8.0f, -1.2f), new Vector2(-7.3f, -0.4f)),
        (new Vector2(-7.5f, -1.8f), new Vector2(-2.0f, -0.4f)),
        (new Vector2(-7.5f, -1.2f), new Vector2(-2.5f, -0.5f)),
    ];

    /// <summary>
    /// Logs the rating prompt's calls in order, each with the state at that moment, so one list
    /// comparison checks number, order and timing.
    /// </summary>
    private sealed class RecordingPrompt(GameRuntime rt) : IRatingPrompt
    {
        public List<string> Calls { get; } = [];

        public bool TryShow(Action? onClose)
        {
            Calls.Add($"show after task5={Playing("task5")} task4={Playing("task4")}");
            // Returns false and never invokes onClose, so the playthrough has to reach the next
            // button without that callback.
            return false;
        }

        public void CountCustomEvent() => Calls.Add($"count in {rt.CurrentScene.Name}");

        private bool Playing(string name) => rt.Find(name).Require<Engine.Audio.Sound>().IsPlaying;
    }

    private static SceneObject Can(HeadlessDriver d) => d.Runtime.Find(s5.Can);

    private static float Alpha(HeadlessDriver d, int area) => d.Runtime.Find("objcolour" + area).Require<Sprite>().Color.A;

    /// <summary>
    /// The can is ready once dg is attached, which happens at the end of its first glide.
    /// </summary>
    private static HeadlessDriver ReadyToPaint()
    {
        var d = StagePlay.Boot("Scene5");
        Assert.True(d.StepUntil(() => Can(d).Get<dg>() is not null, 6f));
        return d;
    }

    /// <summary>Grabs the can at its working place and swings it over the area until the area is done; returns the drag frames it took.</summary>
    private static int PaintArea(HeadlessDriver d, int area)
    {
        // Areas count from 1, the strokes from 0.
        var (a, b) = Strokes[area - 1];
        d.Press(d.Runtime.At(s5.Can));
        Assert.True(d.Runtime.Find("dr" + area).Require<Sprite>().Color.A > 0.99f, "the guide shows while the can is held");
        Assert.True(d.Runtime.Find(s5.Can + area).Require<ParticleSystem>().IsEmitting, "the jet sprays while the can is held");
        int frames = 0;
        // Finishing the area takes dg off the can, which ends the loop. The cap of 1000 keeps a
        // coat that never finishes from hanging the test.
        while (Can(d).Get<dg>() is not null && frames < 1000)
        {
            // Swinging between two points makes each frame a real move; a can at rest adds no
            // paint.
            d.MoveTo(frames % 2 == 0 ? a : b);
            frames++;
        }

        return frames;
    }

    [Fact]
    public void Scene5_played_through_paints_the_three_areas_then_next_loads_the_scene_after_it()
    {
        var d = ReadyToPaint();
        var prompt = new RecordingPrompt(d.Runtime);
        // Has to be in place before the third area is done, because the prompt is asked for during
        // the celebration.
        AdSession.Of(d.Runtime).RatingPrompt = prompt;
        var farCorner = new Vector2(-10.5f, 2.8f);

        for (int area = 1; area <= 3; area++)
        {
            Assert.Equal(area, s5.counter);
            int frames = PaintArea(d, area);

            // A step every second drag frame, 101 steps and one more run to find the coat done.
            Assert.InRange(frames, 200, 206);
            // The coat ends just above full: 101 steps of 0.01 give 1.01.
            Assert.True(Alpha(d, area) > 1f);
            // This flag is up from the end of an area until the pointer is released, and the
            // release below clears it.
            Assert.True(GameManager.Instance.adddg);
            Assert.False(d.Runtime.Find("spraysound").Require<Engine.Audio.Sound>().IsPlaying);

            // Let go far from the can: it is handed back at once, wherever it is on its way.
            d.MoveTo(farCorner);
            d.Release();
            Assert.NotNull(Can(d).Get<dg>());
            Assert.False(GameManager.Instance.adddg);
            // After the third area the can leaves the view instead of coming back for another one.
            if (area < 3)
            {
                Assert.True(d.StepUntil(() => s5.counter == area + 1, 1.2f));
                Assert.Equal(WorkPlace, d.Runtime.At(s5.Can));
            }
        }

        Assert.True(d.StepUntil(() => d.Runtime.At(s5.Can).X >= s5.ExitX, 1.2f));
        Assert.True(d.Runtime.Find("lastpar1").Require<ParticleSystem>().IsEmitting);
        // Exactly one request, made when both celebration sounds were already playing.
        Assert.Equal(["show after task5=True task4=True"], prompt.Calls);

        var next = d.Runtime.Find(StageCelebration.NextButton);
        Assert.True(d.StepUntil(() => next.Get<LeftArrowEffect>() is not null, 1.2f));
        Assert.Equal(new Vector2(-5.25f, -2.49f), d.Runtime.At(StageCelebration.NextButton));
        d.Tap(d.Runtime.At(StageCelebration.NextButton));
        // The count is logged during the tap, while Scene5 is still the current scene.
        Assert.Equal(["show after task5=True task4=True", "count in Scene5"], prompt.Calls);
        d.Step();
        Assert.Equal(ChainScenes.After("Scene5"), d.Runtime.CurrentScene.Name);
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void The_can_first_moves_when_the_bar_is_full_and_is_draggable_a_second_later_with_counter_1()
    {
        var d = StagePlay.Boot("Scene5");
        var start = d.Runtime.At(s5.Can);
        Assert.Equal(0, s5.counter);

        Assert.True(d.StepUntil(() => d.Runtime.At(s5.Can) != start, 5f));
        // The time of the first visible movement is the base for measuring the glide below.
        double moved = d.Runtime.Time.TimeSinceStart;
        Assert.InRange(moved, 3.76, 3.85);
        // The can must not be draggable during its glide, only on arrival.
        Assert.Null(Can(d).Get<dg>());
        Assert.False(d.Runtime.FindScript<s5>()!.Obj!.ActiveSelf);

        Assert.True(d.StepUntil(() => Can(d).Get<dg>() is not null, 1.2f));
        Assert.InRange(d.Runtime.Time.TimeSinceStart - moved, 0.98, 1.02);
        Assert.Equal(1, s5.counter);
        Assert.Equal(WorkPlace, d.Runtime.At(s5.Can));
        Assert.NotNull(Can(d).Get<jellyeffect>());
    }

    /// <summary>
    /// Each row gives the counter at the request, an optional change halfway, and the expected
    /// result. Arrival adds one to whatever the counter then holds, but only a request made at 0
    /// attaches dg and the wobble. In the fourth row 0 becomes 1 during the glide, so the counter
    /// ends at 2 and the can is still draggable; in the fifth 1 becomes 0, so it ends at 1 and the
    /// can is not.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1, true)]
    [InlineData(1, null, 2, false)]
    [InlineData(2, null, 3, false)]
    [InlineData(0, 1, 2, true)] // the arrival was chosen when the glide began, not when it ends
    [InlineData(1, 0, 1, false)]
    public void Itemmove_picks_its_arrival_from_the_counter_at_the_request(int counterAtRequest, int? counterDuringGlide, int counterAfter, bool draggable)
    {
        var d = StagePlay.Boot("Scene5");
        d.Step();
        s5.counter = counterAtRequest;
        d.Runtime.CallOperation(d.Runtime.Find("Scene5"), nameof(s5.itemmove));
        // Half a second is in the middle of the glide. With the 0.6 below it makes 1.1 seconds,
        // enough for the one-second glide and well before the stage's own first move at about 3.8
        // seconds.
        d.Advance(0.5f);
        if (counterDuringGlide is int changed)
        {
            s5.counter = changed;
        }

        d.Advance(0.6f);
        Assert.Equal(WorkPlace, d.Runtime.At(s5.Can));
        Assert.Equal(counterAfter, s5.counter);
        Assert.Equal(draggable, Can(d).Get<dg>() is not null);
        Assert.Equal(draggable, Can(d).Get<jellyeffect>() is not null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_an_area_one_release_anywhere_hands_the_can_back_once_with_a_single_wobble(bool wobbleStillOn)
    {
        var d = ReadyToPaint();
        PaintArea(d, 1);
        if (!wobbleStillOn)
        {
            // A can that carries no wobble and nothing held: the hand-back gives it a fresh one.
            Can(d).Remove<jellyeffect>();
            // Removing the component is not relied on to end its tween, so the can's tweens are
            // stopped as well.
            d.Runtime.Tweens.Stop(Can(d));
        }

        d.MoveTo(new Vector2(-10f, -3.5f));
        d.Release();
        // Single fails on none and on two, so it catches both a missing hand-back and a doubled
        // one.
        Assert.Single(Can(d).Components.OfType<dg>());
        Assert.Single(Can(d).Components.OfType<jellyeffect>());
        Assert.False(d.Runtime.Tweens.IsPaused(Can(d), TweenKind.Scale), "the wobble goes on");

        // Later taps elsewhere attach nothing more until the next area is done.
        d.Tap(new Vector2(-10f, 2.5f));
        d.Tap(new Vector2(-3f, 2.5f));
        Assert.Single(Can(d).Components.OfType<dg>());
        Assert.Single(Can(d).Components.OfType<jellyeffect>());
        Assert.Empty(d.Log.Errors);
    }

    [Fact]
    public void Paint_builds_up_only_while_the_can_moves_inside_the_area()
    {
        var d = ReadyToPaint();
        var (a, b) = Strokes[0];
        d.Press(d.Runtime.At(s5.Can));
        for (int i = 0; i < 40; i++) // 40 drag frames: a step in the first and in every second one after
        {
            d.MoveTo(i % 2 == 0 ? a : b);
        }

        float painted = Alpha(d, 1);
        // One step in the first frame and 20 in the frames after it make 21 steps of 0.01.
        Assert.Equal(0.21f, painted, 4);

        // Resting inside the area, and moving outside it, add nothing; the coat keeps what it has.
        d.Step(30);
        d.MoveTo(new Vector2(-4f, 1.5f));
        d.MoveTo(new Vector2(-3f, 1.2f));
        d.Release();
        Assert.Equal(painted, Alpha(d, 1), 3);
        Assert.Equal(0f, Alpha(d, 2));
        // Letting go of an unfinished area puts the can back at its working place with no glide:
        // no frame is stepped after the release.
        Assert.Equal(WorkPlace, d.Runtime.At(s5.Can));
    }

    // Held still over its area the can paints nothing: its jet stops and it rocks; moved, it sprays again.
    [Fact]
    public void A_can_held_still_stops_its_jet_and_rocks_until_it_is_moved()
    {
        var d = ReadyToPaint();
        var can = Can(d);
        var jet = d.Runtime.Find("spray1").Require<ParticleSystem>();
        var grip = d.Runtime.At(s5.Can);
        d.Press(grip);
        d.Step();
        // The pointer moves by the distance from the working place to the stroke point, so the can
        // itself ends up on that point.
        d.MoveTo(grip + (Strokes[0].A - WorkPlace));
        d.Step();
        Assert.True(jet.IsEmitting);

        // Keeps the widest tilt over 60 frames, as a single frame could catch the rocking can near
        // upright.
        float most = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            d.Step();
            most = MathF.Max(most, MathF.Abs(Signed(can.LocalEulerAngles.Z)));
        }

        Assert.True(can.Require<SprayWait>().Waiting);
        Assert.False(jet.IsEmitting);
        Assert.InRange(most, 3f, 10f);
        float painted = Alpha(d, 1);

        d.MoveTo(grip + (Strokes[0].B - WorkPlace));
        d.Step(2);
        Assert.False(can.Require<SprayWait>().Waiting);
        Assert.True(jet.IsEmitting);
        // Moving must also set the can upright again, not just stop the rocking.
        Assert.Equal(0f, Signed(can.LocalEulerAngles.Z), 3);
        Assert.True(Alpha(d, 1) > painted);
        d.Release();
        d.Step();
    }

    /// <summary>
    /// Brings a tilt to the left, read as for example 355 degrees, to -5, so that its size can be
    /// taken with Abs.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
