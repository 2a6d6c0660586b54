/*
 * Checks what happens when a dragged or tweened tool touches a tagged spot. Spot creates the
 * trigger, and CollisionScript on the drill's tip or on the hammer reacts to it. The contact takes
 * the tool from the player, uses up the spot, may place the tool, and calls the stage, whose calls
 * DragScene collects in Calls. The tests drive the pointer or a tween until contact, then compare
 * positions, components and calls; NaN in the test data marks a spot that has no fixed place for
 * the tool.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Tests.Interaction;

public class ContactTests
{
    private static readonly Vector3 OutOfSight = new(100f, 100f, 0f);

    /// <summary>A spot the tool can touch: a trigger with a tag, and (for drilling spots) a first child naming its marker.</summary>
    private static SceneObject Spot(GameRuntime rt, string name, string tag, float x, float y, string? marker = null)
    {
        // An object the scene already has is reused, as a second one of the same name could make
        // the lookup by name ambiguous.
        var spot = rt.TryFind(name) ?? rt.CreateObject(name);
        spot.LocalPosition = new Vector3(x, y, 0f);
        spot.Tag = tag;
        var trigger = spot.Add<BoxCollider>();
        trigger.Size = new Vector2(0.4f, 0.4f);
        // A trigger reports the touch without pushing the tool away.
        trigger.IsTrigger = true;
        if (marker is not null)
        {
            // The marker is found by the child's name, not as the child itself.
            DragScene.Sprite(rt, marker, -6f, 4f);
            rt.CreateObject(marker, spot);
        }

        return spot;
    }

    private static DragScene BootDrill(string spot)
    {
        var s = DragScene.Boot("Scene3", rt =>
        {
            var drill = rt.Find("machine");
            // The depth is moved off zero, so that a placed depth of 0 shows it was set during the
            // drag or contact.
            drill.LocalPosition = drill.LocalPosition with { Z = 0.25f };
            var tip = rt.Find("machinechild");
            tip.Add<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
            // The script sits on the child, while the draggable object is its parent, so the
            // contact has to act on the parent drill.
            tip.Add<CollisionScript>();
            Spot(rt, spot, "clomp", -1f, -1.5f, marker: "mark");
        });
        s.MakeDraggable("machine");
        // A five-second pulse is still running at the moment of contact, so finding it stopped
        // proves the contact ended it.
        s.Runtime.Tweens.Start(s.Find("mark"), new TweenRequest { Kind = TweenKind.Scale, X = 2f, Y = 2f, Time = 5f });
        return s;
    }

    [Theory]
    [InlineData("hint3", -7.781746f, -1.546139f)]
    [InlineData("hint8", -2.409137f, -1.548006f)]
    [InlineData("hint5", float.NaN, float.NaN)]
    public void The_drill_tip_on_a_spot_takes_the_drill_from_the_player_and_starts_the_drilling(string spotName, float x, float y)
    {
        var s = BootDrill(spotName);
        var drill = s.Find("machine");
        var spot = s.Find(spotName);
        var touchedAt = Vector3.Zero;

        s.PressOn("machine");
        // Moves 0.05 per frame towards the spot at x = -1 and stops on the first call to the
        // stage, with 40 frames as the limit.
        for (int f = 0; f < 40 && s.Calls.Count == 0; f++)
        {
            // Read before each move, so it ends as the drill's position just before the touching
            // frame; the last move explains the 0.1 allowed below.
            touchedAt = drill.Position;
            s.Driver.MoveTo(new Vector2(-3f + (0.05f * f), -1.5f));
        }

        Assert.Equal(["backscene"], s.Calls);
        Assert.False(drill.Require<BoxCollider>().Enabled);
        Assert.Equal(OutOfSight, s.Find("mark").LocalPosition);
        Assert.False(s.Runtime.Tweens.IsRunning(s.Find("mark"), TweenKind.Scale));
        var placed = drill.LocalPosition;

        // The pointer is still down here, so these moves show that the drill no longer follows it
        // and that the release does not send it home.
        s.MoveTo(new Vector2(0f, -1f));
        s.Driver.Release();

        Assert.Null(drill.Get<dg>());
        Assert.Null(spot.Get<BoxCollider>());
        Assert.Equal(placed, drill.LocalPosition);
        Assert.Equal(dg.HeldSortingOrder, s.Order("machine"));
        if (float.IsNaN(x))
        {
            // Left where the tip touched, at the held depth, not sent home.
            Assert.Equal(0f, placed.Z);
            Assert.InRange(placed.X, touchedAt.X, touchedAt.X + 0.1f);
        }
        else
        {
            Assert.Equal(new Vector3(x, y, 0f), placed);
        }
    }

    /// <summary>
    /// An empty guide name means that none is put away. In Scene3 the stage is told which screw was
    /// hit; in Scene4 the call carries no name.
    /// </summary>
    [Theory]
    [InlineData("Scene3", "screw", "screw1", -4.15f, -0.5319319f, "ar1", "hammerrot screw1")]
    [InlineData("Scene3", "screw", "screw2", -3.55f, -0.5319319f, "ar2", "hammerrot screw2")]
    [InlineData("Scene3", "screw", "screw3", -3.065264f, -0.5319319f, "ar3", "hammerrot screw3")]
    [InlineData("Scene3", "screw", "bolt", float.NaN, float.NaN, "", "hammerrot bolt")]
    [InlineData("Scene4", "ship", "col1", -0.7877381f, -0.6380968f, "ar1", "hammerrot")]
    [InlineData("Scene4", "ship", "col2", -5.267742f, -0.725208f, "ar2", "hammerrot")]
    [InlineData("Scene4", "ship", "col9", float.NaN, float.NaN, "", "hammerrot")]
    public void The_hammer_on_a_spot_is_set_above_it_and_the_stage_starts_the_blows(
        string scene, string tag, string spotName, float x, float y, string parkedGuide, string call)
    {
        var s = DragScene.Boot(scene, rt =>
        {
            rt.Find("hammer").Add<CollisionScript>();
            Spot(rt, spotName, tag, 3f, 0f);
        });
        var hammer = s.Find("hammer");
        s.MakeDraggable("hammer");
        string[] guides = scene == "Scene3" ? ["ar1", "ar2", "ar3"] : ["ar1", "ar2"];
        // Taken before the press, so guides that are not used can be compared with their own
        // starting places.
        var guideHomes = guides.ToDictionary(g => g, g => s.Find(g).LocalPosition);

        s.PressOn("hammer");
        s.MoveTo(new Vector2(3f, 0f), frames: 40);
        s.Driver.Release();

        Assert.Equal([call], s.Calls);
        Assert.Null(hammer.Get<dg>());
        Assert.Null(s.Find(spotName).Get<BoxCollider>());
        Assert.False(hammer.Require<BoxCollider>().Enabled);
        Assert.Equal(new Vector3(1f, 1f, 0f), hammer.LocalScale);
        // A paused pulse could resume later and change the scale again, so paused counts as a
        // failure too.
        Assert.False(s.Runtime.Tweens.IsRunning(hammer, TweenKind.Scale) || s.Runtime.Tweens.IsPaused(hammer, TweenKind.Scale));
        if (float.IsNaN(x))
        {
            // Left where it touched on its way in from the right, at the held depth.
            Assert.Equal(-1f, hammer.LocalPosition.Z);
            Assert.InRange(hammer.LocalPosition.X, 3.5f, 3.8f);
        }
        else
        {
            Assert.Equal(new Vector3(x, y, -1f), hammer.LocalPosition);
        }

        // The press showed every guide; only the one of this spot is put away.
        foreach (string guide in guides)
        {
            Assert.Equal(guide == parkedGuide ? OutOfSight : guideHomes[guide], s.Find(guide).LocalPosition);
            Assert.Equal(1f, s.Alpha(guide));
        }
    }

    [Fact]
    public void A_tween_carries_the_hammer_into_contact_as_a_drag_does_and_a_used_screw_is_dead()
    {
        var s = DragScene.Boot("Scene3", rt =>
        {
            rt.Find("hammer").Add<CollisionScript>();
            // Nothing is made draggable in this test, so the hammer needs a collider of its own.
            rt.Find("hammer").Add<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
            Spot(rt, "screw2", "screw", 3f, 0f);
            Spot(rt, "screw1", "screw", 3f, 2f);
        });
        var hammer = s.Find("hammer");

        void GlideTo(float x, float y)
        {
            s.Runtime.Tweens.Start(hammer, new TweenRequest { Kind = TweenKind.Move, X = x, Y = y, Time = 0.5f });
            // Runs 0.1 seconds longer than the tween, so the glide has finished before anything is
            // checked.
            s.Driver.Advance(0.6f);
        }

        GlideTo(3f, 0f);
        Assert.Equal(["hammerrot screw2"], s.Calls);
        Assert.Equal(new Vector3(-3.55f, -0.5319319f, -1f), hammer.LocalPosition);

        // As the stage does before the next screw: the hammer may touch again.
        hammer.Require<BoxCollider>().Enabled = true;
        // Going away and coming back would start a fresh contact if the screw still had its
        // trigger.
        GlideTo(6f, 0f);
        GlideTo(3f, 0f);
        Assert.Equal(["hammerrot screw2"], s.Calls);

        // The second screw answers, so the silence before came from the used screw and not from a
        // hammer that had stopped touching.
        GlideTo(3f, 2f);
        Assert.Equal(["hammerrot screw2", "hammerrot screw1"], s.Calls);
    }

    [Fact]
    public void A_drilling_spot_without_a_child_ends_the_contact_before_the_drill_is_placed()
    {
        var s = DragScene.Boot("Scene3", rt =>
        {
            var tip = rt.Find("machinechild");
            tip.Add<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
            tip.Add<CollisionScript>();
            // No marker is passed, so the spot has no child and the contact fails when it asks for
            // child 0.
            Spot(rt, "hint3", "clomp", -1f, -1.5f);
        });
        var drill = s.Find("machine");
        s.MakeDraggable("machine");

        s.PressOn("machine");
        s.MoveTo(new Vector2(-1.6f, -1.5f), frames: 20);

        Assert.Contains(s.Errors, e => e.Contains("\"hint3\" has no child 0", StringComparison.Ordinal));
        // These steps come before the lookup and stay done: the drag is gone, the spot is used up
        // and the drill's collider is off.
        Assert.Null(drill.Get<dg>());
        Assert.Null(s.Find("hint3").Get<BoxCollider>());
        Assert.False(drill.Require<BoxCollider>().Enabled);
        // Placing the drill and calling the stage come after the lookup, so neither happens.
        Assert.NotEqual(new Vector3(-7.781746f, -1.546139f, 0f), drill.LocalPosition);
        Assert.Empty(s.Calls);
    }
}
