/*
 * Plays the Scene4 stage in a headless run, by taps and drags, and checks the outcome frame by
 * frame. Each test builds its own StagePlayer, then works through the stage in its fixed order:
 * TapWhenWaiting for item1 to item5, then Hammer onto col1 and col2. The hammer only becomes
 * draggable after the fifth item, so tests about it must make all five taps first. Waiting goes
 * through WaitFor, which fails with a named reason when its time runs out.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Stages;

public sealed class Scene4PlayTests
{
    /// <summary>
    /// Both sets of arm segments; each one must have an identity local rotation whenever an item
    /// waits.
    /// </summary>
    private static readonly string[] Segments = ["part2", "part3", "part4", "secondpart2", "secondpart3", "secondpart4"];

    [Fact]
    public void Five_taps_and_two_hammerings_lead_to_Scene5_without_an_error()
    {
        var p = new StagePlayer("Scene4");
        for (int n = 1; n <= 5; n++)
        {
            TapWhenWaiting(p, n);
        }

        Hammer(p, "col1");
        // Checked between the two hammerings: only the spot just hammered changes its sprite, the
        // other still shows the untouched one.
        Assert.Equal(("spotdone", "spot"), (p["col1"].Require<Sprite>().SpriteName, p["col2"].Require<Sprite>().SpriteName));
        Hammer(p, "col2");
        p.WaitFor(() => p["next"].Get<LeftArrowEffect>() is not null, 4f, "the next button to arrive");
        p.Tap("next");
        // The scene change asked for by the tap is read one frame later.
        p.Driver.Step();

        Assert.Equal(ChainScenes.After("Scene4"), p.Runtime.CurrentScene.Name);
        p.NoErrors();
    }

    [Fact]
    public void The_first_tap_counts_only_once_the_machine_has_arrived_and_the_arrow_shows_exactly_while_an_item_waits()
    {
        var p = new StagePlayer("Scene4");
        // After 2.5 seconds the machine is still on its way, so this tap must start no turn of
        // part3.
        p.Driver.Advance(2.5f);
        p.Tap("item1");
        Assert.False(p.Runtime.Tweens.IsRunning(p["part3"], TweenKind.Rotate));
        Assert.False(p.Visible(s4.FirstArrow));

        // Through both runs of the whole machine, frame by frame.
        int tapped = 0;
        // The tap count is part of the condition so that the loop cannot end on item2's parent
        // alone before both items have been tapped.
        while (p["item2"].Parent?.Name != s4.Stage || tapped < 2)
        {
            // Read before the tap and compared both ways, so an arrow that shows with nothing
            // waiting fails just as a missing one does.
            bool waiting = p.Pressable("item1") || p.Pressable("item2");
            Assert.Equal(waiting, p.Visible(s4.FirstArrow));
            if (waiting)
            {
                p.Tap(p.Pressable("item1") ? "item1" : "item2");
                tapped++;
                Assert.False(p.Visible(s4.FirstArrow));
            }

            p.Driver.Step();
            // Turns a stuck run into a failure instead of an endless loop.
            Assert.True(p.Runtime.Time.TimeSinceStart < 30f, "the first two runs did not end");
        }

        // The lower bound is 5.5 seconds: the 2.5 already spent plus at least 3 for the two runs.
        Assert.InRange(p.Runtime.Time.TimeSinceStart, 2.5f + 3f, 30f);
        p.NoErrors();
    }

    [Fact]
    public void Every_item_lands_as_its_run_says_and_item2_is_picked_up_in_its_old_parents_space()
    {
        var p = new StagePlayer("Scene4");

        // Moving the stage object tells world targets from targets in its space.
        var shift = new Vector3(1f, 0.5f, 0f);
        p[s4.Stage].LocalPosition = shift;

        TapWhenWaiting(p, 1);
        p.WaitFor(() => p["item2"].Parent == p["part4"], 10f, "item2 to be hung on the gripper");
        // The pickup point moves with the shifted stage, which shows that it is set in the stage's
        // space.
        Near(s4.Item2Pickup + shift, p["item2"].Position);

        for (int n = 2; n <= 5; n++)
        {
            TapWhenWaiting(p, n);
        }

        p.WaitFor(() => p[s4.Hammer].Get<dg>() is not null, 12f, "the hammer");
        // The first three items are compared in world space without the shift, the last two in
        // local space. A target applied in the wrong space would land 1 unit off in X and 0.5 in
        // Y, far beyond the tolerance of Near.
        Near(new Vector3(s4.Item1Target, 0f), p["item1"].Position);
        Near(new Vector3(s4.Item2Target, 0f), p["item2"].Position);
        Near(new Vector3(ItemRun.Item3.FallTarget, 0f), p["item3"].Position);
        Near(new Vector3(ItemRun.Item4.FallTarget, 0f), p["item4"].LocalPosition);
        Near(new Vector3(ItemRun.Item5.FallTarget, 0f), p["item5"].LocalPosition);
        Assert.Equal(0.5f, p["item5"].LocalScale.X, 1e-4f);
        Assert.Equal(25.26f, p["item5"].LocalEulerAngles.Z, 1e-2f);
        Assert.Equal(0f, p["item5"].LocalScale.Z);

        // The loop starts at 2; the first entry only keeps index n - 1 in line with the item
        // number.
        int[] orders = [p["item1"].Require<Sprite>().SortingOrder, 21, 26, 25, 25];
        for (int n = 2; n <= 5; n++)
        {
            Assert.Equal(orders[n - 1], p["item" + n].Require<Sprite>().SortingOrder);
        }

        // The machine stayed out once the base took over; the base ends out of the view.
        Assert.Equal(s4.MachineOutX, p[s4.Machine].Position.X, 1e-4f);
        Assert.Equal(ItemRun.Item5.ExitX, p[s4.Base].LocalPosition.X, 1e-4f);
        p.NoErrors();
    }

    [Fact]
    public void Arms_stand_straight_with_no_keep_rotation_whenever_an_item_waits_and_the_gripper_stays_level_while_part3_turns()
    {
        var p = new StagePlayer("Scene4");
        for (int n = 1; n <= 5; n++)
        {
            string item = "item" + n;
            p.WaitFor(() => p.Pressable(item), 12f, item + " to wait for its tap");
            foreach (string segment in Segments)
            {
                Assert.Null(p[segment].Get<fixrotation>());
                Assert.Equal(0f, AngleOff(p[segment].LocalRotation, Quaternion.Identity), 1e-2f);
            }

            // World rotation is kept here, because the gripper's local rotation has to change to
            // cancel the turn of part3.
            var gripperBefore = p["part4"].Rotation;
            p.Tap(item);
            while (p.Runtime.Tweens.IsRunning(p["part3"], TweenKind.Rotate))
            {
                p.Driver.Step();
                Assert.Equal(0f, AngleOff(gripperBefore, p["part4"].Rotation), 1e-2f);
            }

            // The lower segment has really bent: the keep-rotation was what held the gripper.
            Assert.Equal(27.4f, p["part3"].LocalEulerAngles.Z, 1e-2f);
        }

        p.NoErrors();
    }

    [Fact]
    public void A_hammering_lasts_three_seconds_ends_raised_and_silent_and_the_second_one_ends_the_stage()
    {
        var p = new StagePlayer("Scene4");
        for (int n = 1; n <= 5; n++)
        {
            TapWhenWaiting(p, n);
        }

        var hammer = p[s4.Hammer];
        var sound = p[s4.HammerSound].Require<Sound>();
        // The helper must return at once here, so that the loop below can time the hammering and
        // listen to it.
        Hammer(p, "col1", waitForEnd: false);
        Assert.True(p.Runtime.Tweens.IsRunning(hammer, TweenKind.Rotate));
        double began = p.Runtime.Time.TimeSinceStart;
        bool blowHeard = false;
        while (p.Runtime.Tweens.IsRunning(hammer, TweenKind.Rotate))
        {
            // Collected over all frames, since the sound need not be playing in each of them.
            blowHeard |= sound.IsPlaying;
            p.Driver.Step();
        }

        Assert.True(blowHeard);
        Assert.Equal(3.0, p.Runtime.Time.TimeSinceStart - began, 0.02);
        // The hammer rests at 310 degrees, which Signed reads as -50.
        Assert.Equal(-50f, Signed(hammer.LocalEulerAngles.Z), 1e-2f);
        Assert.False(sound.IsPlaying);

        p.WaitFor(() => hammer.Get<dg>() is not null, 2f, "the hammer to come back");
        // Removed components can still be in the list, so they are filtered out before counting.
        Assert.Equal(2, hammer.Components.OfType<jellyeffect>().Count(j => !j.IsRemoved));
        // One finished spot is not enough to bring the next button.
        Assert.Null(p["next"].Get<LeftArrowEffect>());

        Hammer(p, "col2");
        // The button's move marks the start of the celebration; the hammer must already be at its
        // exit by then.
        p.WaitFor(() => p.Runtime.Tweens.IsRunning(p["next"], TweenKind.Move), 1.2f, "the celebration to start as the hammer leaves");
        Assert.Equal(s4.HammerExitX, hammer.LocalPosition.X, 1e-3f);
        Assert.True(p["task5"].Require<Sound>().IsPlaying && p["task4"].Require<Sound>().IsPlaying);
        p.NoErrors();
    }

    private static void TapWhenWaiting(StagePlayer p, int n)
    {
        string item = "item" + n;
        p.WaitFor(() => p.Pressable(item), 12f, item + " to wait for its tap");
        p.Tap(item);
        // A tap uses up the wait at once, so a second tap on the same item cannot count.
        Assert.False(p.Pressable(item));
    }

    /// <summary>Drags the hammer from where it waits onto a spot; optionally waits for its hammering to end.</summary>
    private static void Hammer(StagePlayer p, string spot, bool waitForEnd = true)
    {
        var hammer = p[s4.Hammer];
        // Both conditions matter: the grip point is read once below and would be stale if the
        // hammer were still gliding.
        p.WaitFor(() => hammer.Get<dg>() is not null && !p.Runtime.Tweens.IsRunning(hammer, TweenKind.Move), 6f, "the hammer to be draggable");
        var grab = p.Grip(s4.Hammer);
        var target = p.Grip(spot);
        p.Driver.Press(grab);
        // Moves in twentieths of the way, so f = 10 is the midpoint and f = 20 the spot itself.
        // The loop stops early once dg is gone, because the spot can take the hammer before the
        // pointer gets there.
        for (int f = 1; f <= 20 && hammer.Get<dg>() is not null; f++)
        {
            p.Driver.MoveTo(Vector2.Lerp(grab, target, f / 20f));
        }

        p.Driver.Release();
        // A hammer that is still draggable here was not taken by the spot.
        Assert.Null(hammer.Get<dg>());
        if (waitForEnd)
        {
            p.WaitFor(() => !p.Runtime.Tweens.IsRunning(hammer, TweenKind.Rotate), 4f, "the hammering to end");
        }
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so that small negative turns can be compared
    /// directly: 310 gives -50, 180 stays 180.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Angle in degrees between two rotations, as twice the arc cosine of their dot product. The
    /// absolute value makes q and -q count as the same rotation, and the clamp keeps rounding above
    /// 1 from giving NaN. For a quarter turn the dot is about 0.707, the arc cosine 45 degrees and
    /// the result 90.
    /// </summary>
    private static float AngleOff(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Z is left out of the comparison; only the place in the plane counts.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 1e-3f, $"expected {expected}, got {actual}");
}
