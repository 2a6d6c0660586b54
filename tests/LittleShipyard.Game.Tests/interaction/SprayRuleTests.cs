/*
 * Checks how the spray can in Scene5 paints an area while it is dragged, and what happens once the
 * area is full. Boot places the can, gives one area its starting colour and selects that area
 * through the counter. The tests then press and move the can, and read the outcome from the area's
 * alpha and from the recorded stage calls. A painting run adds 0.01 alpha; a run that finds the
 * alpha already above 1 completes the area instead.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Interaction;

public class SprayRuleTests
{
    // Two points inside area 1 (and 2), within the can's bounds: moving between them moves the can every frame.
    private static readonly Vector2 InsideA = new(-7.7f, -0.75f);
    private static readonly Vector2 InsideB = new(-7.6f, -0.7f);

    /// <summary>
    /// Alpha 0 starts from a clear area, while 1.005 starts from a full one whose next run
    /// completes it. The counter is set here for each test, so no test depends on the area another
    /// one left selected.
    /// </summary>
    private static DragScene Boot(int area, Vector2 can, float alpha = 0f, ColorRgba? paint = null)
    {
        var s = DragScene.Boot("Scene5", rt =>
        {
            rt.Find("spray").LocalPosition = new Vector3(can, 0f);
            rt.Find($"objcolour{area}").Require<Sprite>().Color = (paint ?? ColorRgba.White).WithAlpha(alpha);
        });
        s5.counter = area;
        s.MakeDraggable("spray");
        return s;
    }

    /// <summary>
    /// Run 1 falls on frame 1 and run k on frame 2(k - 1) after that, so run 102 falls on frame 2 x
    /// 101 = 202. The first 101 runs paint, and the last only completes.
    /// </summary>
    [Fact]
    public void From_clear_an_area_completes_on_the_102nd_run_which_comes_every_second_frame_of_movement()
    {
        var s = Boot(1, InsideA);
        var alphas = new List<float>();
        int frames = 0;

        s.PressOn("spray");
        // The frame limit ends the loop if completion never comes; the assertion on the calls then
        // fails.
        while (s.Calls.Count == 0 && frames < 400)
        {
            float before = s.Alpha("objcolour1");
            s.Driver.MoveTo(frames % 2 == 0 ? InsideA : InsideB);
            frames++;
            // Exact comparison is enough: the alpha changes only on a frame with a painting run,
            // so the list holds one entry per step.
            if (s.Alpha("objcolour1") != before)
            {
                alphas.Add(s.Alpha("objcolour1"));
            }
        }

        Assert.Equal(["itemmove"], s.Calls);
        Assert.Equal(101, alphas.Count);
        Assert.True(alphas[99] <= 1f, $"after 100 steps the alpha is {alphas[99]}");
        Assert.True(alphas[100] > 1f, $"after 101 steps the alpha is {alphas[100]}");
        // The completing run adds no paint, so the alpha is still the value left by step 101.
        Assert.Equal(alphas[100], s.Alpha("objcolour1"));

        // Runs come on drag frames 1, 2, 4, 6, ...: the 102nd on frame 202.
        Assert.Equal(202, frames);
    }

    [Fact]
    public void A_resting_can_paints_one_step_and_that_step_turns_the_paint_white()
    {
        var s = Boot(1, InsideA, paint: new ColorRgba(0.9f, 0.1f, 0.2f));

        s.Hold("spray");
        // At one run every second frame, 30 frames would give many steps if resting counted as
        // movement; a single step shows that it does not.
        s.Driver.Step(30);

        // The colour started as red with alpha 0, so the step replaced the red, green and blue and
        // added 0.01 to the alpha.
        Assert.Equal(ColorRgba.White.WithAlpha(0.01f), s.Find("objcolour1").Require<Sprite>().Color);
    }

    [Fact]
    public void Leaving_the_area_keeps_the_paint_and_the_next_press_goes_on_from_there()
    {
        var s = Boot(1, InsideA);
        s.PressOn("spray");
        for (int f = 0; f < 10; f++)
        {
            s.Driver.MoveTo(f % 2 == 0 ? InsideB : InsideA);
        }

        float painted = s.Alpha("objcolour1");
        // Ten moving frames give runs on frames 1, 2, 4, 6, 8 and 10: six steps, about 0.06.
        Assert.True(painted > 0.05f, $"alpha {painted}");

        s.MoveTo(new Vector2(-4f, 1f));
        for (int f = 0; f < 10; f++)
        {
            // The can keeps moving here, so the unchanged alpha comes from being outside the area
            // and not from resting.
            s.Driver.MoveTo(new Vector2(-4f + (f % 2 * 0.3f), 1f));
        }

        s.Driver.Release();
        Assert.Equal(painted, s.Alpha("objcolour1"));

        s.PressOn("spray");
        s.Driver.MoveTo(InsideB);
        s.Driver.MoveTo(InsideA);
        Assert.True(s.Alpha("objcolour1") > painted);
    }

    /// <summary>
    /// The pairs sit on either side of an edge: x = -7.16 is outside area 1 and -7.17 inside, -1.66
    /// is outside area 3 and -1.67 inside. The y values -0.15 and -1.46 are outside area 1. A
    /// painted value of 0 matches no area, so all three must stay clear.
    /// </summary>
    [Theory]
    [InlineData(1, -7.16f, -0.5f, 0)]
    [InlineData(1, -7.17f, -0.5f, 1)]
    [InlineData(1, -7.5f, -0.15f, 0)]
    [InlineData(1, -7.5f, -1.46f, 0)]
    [InlineData(2, -7.5f, -0.5f, 2)]
    [InlineData(3, -1.66f, -0.8f, 0)]
    [InlineData(3, -1.67f, -0.8f, 3)]
    public void Only_the_counted_area_is_painted_and_only_strictly_inside_it(int counter, float x, float y, int painted)
    {
        var s = Boot(counter, new Vector2(x, y));

        s.Hold("spray");

        // Pressing must not shift the can, or the edge cases would test a different point.
        Assert.Equal(new Vector2(x, y), new Vector2(s.Find("spray").Position.X, s.Find("spray").Position.Y));
        for (int area = 1; area <= 3; area++)
        {
            Assert.Equal(area == painted ? 0.01f : 0f, s.Alpha($"objcolour{area}"));
        }
    }

    [Theory]
    [InlineData(1, -7.7f, -0.75f, "itemmove")]
    [InlineData(2, -5f, -1f, "itemmove")]
    [InlineData(3, -5f, -0.8f, "outspray")]
    public void A_complete_area_stops_the_jet_parks_its_guide_and_hands_the_can_to_the_stage(int area, float x, float y, string call)
    {
        // Alpha 1.005 is already above 1, so the first run after the press completes the area.
        var s = Boot(area, new Vector2(x, y), alpha: 1.005f);
        var can = s.Find("spray");
        var guide = s.Find($"dr{area}");
        // A looping tween does not end by itself, so finding it stopped later shows that
        // completion stopped it.
        s.Runtime.Tweens.Start(guide, new TweenRequest { Kind = TweenKind.Scale, X = 2f, Y = 2f, Time = 5f, Loop = LoopMode.PingPong });

        s.PressOn("spray");
        Assert.True(s.Find($"spray{area}").Require<ParticleSystem>().IsEmitting);
        s.Driver.Step();

        Assert.Equal([call], s.Calls);
        Assert.False(s.Find($"spray{area}").Require<ParticleSystem>().IsEmitting);
        Assert.True(GameManager.Instance.adddg);
        Assert.Equal(new Vector3(100f, 100f, 0f), guide.LocalPosition);
        Assert.False(s.Runtime.Tweens.IsRunning(guide, TweenKind.Scale));
        Assert.False(s.Find("spraysound").Require<Sound>().IsPlaying);
        // Completion leaves the paint as it was, not clamped to 1.
        Assert.Equal(1.005f, s.Alpha($"objcolour{area}"));

        var held = can.Position;
        // Moving and releasing after completion must neither move the can nor call the stage a
        // second time.
        s.MoveTo(new Vector2(-3f, 1.5f));
        s.Driver.Release();

        Assert.Null(can.Get<dg>());
        Assert.Null(can.Get<BoxCollider>());
        Assert.Equal(held, can.Position);
        Assert.Equal(dg.HeldSortingOrder, s.Order("spray"));
        Assert.Equal([call], s.Calls);
    }

    /// <summary>
    /// Fixes the order of the completion steps. The jet stops and adddg is set before the guide is
    /// looked up; the can is released from dragging and the stage is called after it. A failed
    /// lookup therefore leaves the first two done and the others undone.
    /// </summary>
    [Fact]
    public void A_missing_guide_at_completion_leaves_the_steps_before_it_done_and_the_can_draggable()
    {
        var s = DragScene.Boot("Scene5", rt =>
        {
            rt.Find("spray").LocalPosition = new Vector3(InsideA, 0f);
            rt.Find("objcolour1").Require<Sprite>().Color = ColorRgba.White.WithAlpha(1.005f);
        });
        s5.counter = 1;
        var can = s.Find("spray");
        s.MakeDraggable("spray");

        s.PressOn("spray");
        Assert.True(s.Find("spray1").Require<ParticleSystem>().IsEmitting);
        // Renamed only after the press, so the lookup by name fails during completion and nowhere
        // earlier.
        s.Find("dr1").Name = "dr1 gone";
        s.Driver.Step();

        Assert.Contains(s.Errors, e => e.Contains("\"dr1\"", StringComparison.Ordinal));
        Assert.False(s.Find("spray1").Require<ParticleSystem>().IsEmitting);
        Assert.True(GameManager.Instance.adddg);
        Assert.NotNull(can.Get<dg>());
        Assert.Empty(s.Calls);
    }
}
