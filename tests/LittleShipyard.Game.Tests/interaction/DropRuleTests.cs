/*
 * Checks the rules that decide, while an object is held, whether it has reached its place in a
 * given scene. The tests press an object in a DragScene, carry it or hold it at a chosen point,
 * then compare sprites, placement, sorting orders and the calls collected by the stage's recorder.
 * An accepted drop removes the dg component and the collider in mid-drag, so later pointer input
 * must change nothing. The last tests leave out or rename a scene object and check how far a step
 * gets before its error.
 */
using System.Numerics;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Interaction;

namespace LittleShipyard.Game.Tests.Interaction;

public class DropRuleTests
{
    private static readonly Vector3 OutOfSight = new(100f, 100f, 0f);
    /// <summary>
    /// Scale that some rules leave on a placed object; its Z is 0, so Vector3.One would not match.
    /// </summary>
    private static readonly Vector3 FlatUnit = new(1f, 1f, 0f);

    /// <summary>One accepted drop: where the object goes, what the rule shows and hides, what the stage hears.</summary>
    public sealed record DropCase(
        string Scene,
        string Dragged,
        Vector2 DropAt,
        string Call,
        Vector3? Placed,
        bool FlatScale,
        (string Sprite, float Alpha)[] Sprites,
        bool KeepsHeldOrder,
        int ChildLift,
        bool StopsTweens)
    {
        public override string ToString() => $"{Scene} {Dragged}";
    }

    /// <summary>
    /// A null Placed means that the object stays where the drop caught it. The lift from the press
    /// remains unless the rule undoes it: hint1's children stay at 56 to 58, while the board and
    /// its children return to their own orders. Stopped tweens are expected for item1 alone.
    /// </summary>
    public static TheoryData<DropCase> AcceptedDrops() =>
    [
        new("Scene2", "sheet1", new(-2f, 3f), "truckout", null, false, [("sheet1", 0f), ("hint1", 1f), ("Arrow1", 0f)], true, 0, false),
        new("Scene2", "hint1", new(5f, -3f), "machinebtn", OutOfSight, false, [("cut1", 1f), ("afterdraw", 1f), ("Arrow5", 0f)], true, 50, false),
        new("Scene2", "pencil", new(-2f, -1.8f), "pathmove", new(-3.739855f, -1.588703f, -1f), true, [("Arrow1", 0f)], true, 0, false),
        new("Scene3", "item1", new(-7f, 4.5f), "NamChangeZapt", new(2.83f, -0.7076699f, 0f), true, [("hint1", 1f)], true, 0, true),
        new("Scene3", "board", new(-5f, -1.5f), "hammermove", new(-5.34561f, -1.108757f, -1f), true, [("lr1", 0f)], false, 0, false),
        new("Scene7", "ship", new(4f, 0f), "truckout", null, false, [("ship", 0f), ("ship1", 1f), ("Arrow1", 0f)], true, 0, false),
    ];

    [Theory]
    [MemberData(nameof(AcceptedDrops))]
    public void An_accepted_drop_places_the_object_takes_it_from_the_player_and_tells_the_stage(DropCase drop)
    {
        var s = DragScene.Boot(drop.Scene);
        var obj = s.Find(drop.Dragged);
        var drag = s.MakeDraggable(drop.Dragged);
        var scale = obj.LocalScale;
        int[] childOrders = [.. obj.Children.Select(c => s.Order(c.Name))];

        s.PressOn(drop.Dragged);
        // The drop fires on the way, before DropAt is reached: sheet1 goes from x = -6 to -2 in
        // thirty steps and first comes within 0.5 of hint1 at step 27, near x = -2.4. That is why
        // the resting point is read from the object afterwards.
        s.MoveTo(drop.DropAt, frames: 30);
        var droppedAt = obj.Position;
        // An object still in the player's hand would follow this movement and go home at the
        // release.
        s.MoveTo(new Vector2(0f, -4f));
        s.Driver.Release();

        Assert.Equal([drop.Call], s.Calls);
        Assert.Null(obj.Get<dg>());
        Assert.Null(obj.Get<BoxCollider>());
        if (drop.Placed is { } placed)
        {
            Assert.Equal(placed, obj.LocalPosition);
        }
        else
        {
            // Left where the test held: neither home nor following the pointer any more.
            Assert.Equal(droppedAt, obj.Position);
            Assert.NotEqual(drag.myPos, obj.LocalPosition);
        }

        if (drop.FlatScale)
        {
            Assert.Equal(FlatUnit, obj.LocalScale);
        }

        Assert.All(drop.Sprites, e => Assert.Equal(e.Alpha, s.Alpha(e.Sprite)));
        Assert.Equal(drop.KeepsHeldOrder ? dg.HeldSortingOrder : drag.Sortorder, obj.Require<Sprite>().SortingOrder);
        Assert.Equal(childOrders.Select(o => o + drop.ChildLift), obj.Children.Select(c => s.Order(c.Name)));
        // The press pauses the scale tweens and no release resumes them after a drop; for item1
        // they are stopped, so they no longer count as paused.
        Assert.Equal(!drop.StopsTweens, s.Runtime.Tweens.IsPaused(obj, TweenKind.Scale));
        Assert.Equal(drop.StopsTweens, obj.Get<jellyeffect>() is null);
        Assert.Empty(s.Errors);
    }

    // The dragged object is held still at an exact point, so the float compares see exactly these values.
    [Theory]
    [InlineData("Scene2", "sheet1", 0f, 0f, "hint1", 0.5f, 0f, "")]
    [InlineData("Scene2", "sheet1", 0f, 0f, "hint1", -0.5f, 0f, "")]
    [InlineData("Scene2", "sheet1", 0f, 0f, "hint1", 0f, 0.5f, "")]
    [InlineData("Scene2", "sheet1", 0f, 0f, "hint1", 0f, -0.5f, "")]
    [InlineData("Scene2", "sheet1", 0f, 0f, "hint1", 0.49f, 0.49f, "truckout")]
    [InlineData("Scene2", "sheet1", 0f, 0f, "hint1", -0.49f, -0.49f, "truckout")]
    [InlineData("Scene2", "pencil", 0.16f, -1.8f, "", 0f, 0f, "")]
    [InlineData("Scene2", "pencil", 0.15f, -1.8f, "", 0f, 0f, "pathmove")]
    [InlineData("Scene2", "pencil", -2f, -1.21f, "", 0f, 0f, "")]
    [InlineData("Scene2", "pencil", -2f, -1.22f, "", 0f, 0f, "pathmove")]
    [InlineData("Scene2", "pencil", -3.97f, -1.8f, "", 0f, 0f, "")]
    [InlineData("Scene2", "pencil", -2f, -2.42f, "", 0f, 0f, "")]
    [InlineData("Scene3", "board", -1.54f, -1f, "", 0f, 0f, "")]
    [InlineData("Scene3", "board", -1.55f, -1f, "", 0f, 0f, "hammermove")]
    [InlineData("Scene3", "board", -5f, -0.48f, "", 0f, 0f, "")]
    [InlineData("Scene7", "ship", 0f, 0f, "ship1", 0.8f, 0f, "")]
    [InlineData("Scene7", "ship", 0f, 0f, "ship1", 0f, -0.8f, "")]
    [InlineData("Scene7", "ship", 0f, 0f, "ship1", -0.79f, 0.79f, "truckout")]
    public void Drop_tests_hold_only_strictly_inside_their_bounds(
        string scene, string dragged, float x, float y, string target, float targetX, float targetY, string call)
    {
        // With a target named, X and Y distances are tested separately: 0.49 on both axes is
        // accepted by hint1, though the straight distance is about 0.69, while 0.5 on one axis is
        // refused. Without a target the place is a fixed box, where the pencil is refused at x =
        // 0.16 and accepted at 0.15.
        var s = DragScene.Boot(scene, rt =>
        {
            rt.Find(dragged).LocalPosition = new Vector3(x, y, 0f);
            if (target.Length > 0)
            {
                rt.Find(target).LocalPosition = new Vector3(targetX, targetY, 0f);
            }
        });
        s.MakeDraggable(dragged);

        s.Hold(dragged);

        Assert.Equal(call.Length > 0 ? [call] : [], s.Calls);
        // After a refusal the object must still lie on the exact point, which proves that the
        // bound refused it and not a rounded position. An accepted drop may have placed it
        // elsewhere.
        if (call.Length == 0)
        {
            var held = s.Find(dragged).Position;
            Assert.Equal(new Vector2(x, y), new Vector2(held.X, held.Y));
        }
    }

    [Theory]
    [InlineData(0.3f, -0.2f, new[] { "NamChangeZapt", "NamChangeZapt" }, "item3", 1f)]
    [InlineData(0.6f, 0f, new[] { "NamChangeZapt" }, "item2", 0f)]
    public void A_renumbered_piece_is_tested_against_the_next_place_in_the_same_frame(
        float hintX, float hintY, string[] calls, string finalName, float nextPlaceAlpha)
    {
        // The piece starts 0.2 from hint1 on both axes. The first drop sets it at (2.83,
        // -0.7076699) as item2, and the same frame tests it against hint2: at an offset of (0.3,
        // -0.2) it is accepted again and becomes item3, at 0.6 it stays item2.
        var s = DragScene.Boot("Scene3", rt =>
        {
            rt.Find("item1").LocalPosition = new Vector3(-7.2f, 4.3f, 0f);
            rt.Find("hint2").LocalPosition = new Vector3(2.83f + hintX, -0.7076699f + hintY, 0f);
        });
        var piece = s.Find("item1");
        s.MakeDraggable("item1");

        s.Hold("item1");

        Assert.Equal(calls, s.Calls);
        Assert.Equal(finalName, piece.Name);
        Assert.Equal(new Vector3(2.83f, -0.7076699f, 0f), piece.LocalPosition);
        Assert.Equal((1f, nextPlaceAlpha), (s.Alpha("hint1"), s.Alpha("hint2")));
    }

    [Fact]
    public void A_piece_let_go_away_from_its_place_can_be_tried_again_at_once()
    {
        var s = DragScene.Boot("Scene3");
        var piece = s.Find("item1");
        s.MakeDraggable("item1");

        s.PressOn("item1");
        s.MoveTo(new Vector2(0f, 0f));
        s.Driver.Release();
        Assert.Equal(0f, s.Alpha("hint1"));
        Assert.Equal(new Vector3(6f, 3f, 0f), piece.LocalPosition);

        s.PressOn("item1");
        Assert.Equal(0.5f, s.Alpha("hint1"));
        s.MoveTo(new Vector2(-7f, 4.5f), frames: 30);
        Assert.Equal(["NamChangeZapt"], s.Calls);
    }

    [Fact]
    public void A_missing_guide_ends_the_press_and_the_release_at_that_step()
    {
        // The press raises the order and pauses the tweens before it looks for the guide, so those
        // effects remain while the notification is lost. The release restores position and order
        // before its own lookup fails, which makes two errors in all.
        var s = DragScene.Boot("Scene7", without: "Arrow1");
        var ship = s.Find("ship");
        var drag = s.MakeDraggable("ship");
        var heard = new List<string>();
        drag.ActionDownEvent += () => heard.Add("down");
        drag.ActionUpEvent += () => heard.Add("up");

        s.Hold("ship");

        Assert.Equal(dg.HeldSortingOrder, s.Order("ship"));
        Assert.True(s.Runtime.Tweens.IsPaused(ship, TweenKind.Scale));
        Assert.Contains(s.Errors, e => e.Contains("\"Arrow1\"", StringComparison.Ordinal));

        s.Driver.Release();

        Assert.Equal(drag.myPos, ship.LocalPosition);
        Assert.Equal(drag.Sortorder, s.Order("ship"));
        Assert.Empty(heard);
        Assert.Equal(2, s.Errors.Count());
    }

    [Fact]
    public void A_drawing_with_two_parts_lifts_and_lowers_those_two_then_stops()
    {
        var s = DragScene.Boot("Scene2", without: "hint1.child2");
        var drag = s.MakeDraggable("hint1");
        var heard = new List<string>();
        drag.ActionDownEvent += () => heard.Add("down");
        drag.ActionUpEvent += () => heard.Add("up");

        // The guide is shown first, then children 0 and 1 go from 6 and 7 to 56 and 57, and the
        // missing child 2 ends the press before its event. The release breaks off at the same
        // point.
        s.Hold("hint1");

        Assert.Equal(1f, s.Alpha("Arrow5"));
        Assert.Equal((56, 57), (s.Order("hint1.child0"), s.Order("hint1.child1")));
        Assert.Contains(s.Errors, e => e.Contains("\"hint1\" has no child 2", StringComparison.Ordinal));

        s.Driver.Release();

        Assert.Equal(0f, s.Alpha("Arrow5"));
        Assert.Equal((6, 7), (s.Order("hint1.child0"), s.Order("hint1.child1")));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_missing_stage_object_ends_the_rule_after_the_drop_is_done()
    {
        // Renaming hides the stage from a search by scene name. s.Calls relies on that name too,
        // so the test reads the sprites and the error log instead.
        var s = DragScene.Boot("Scene7", rt => rt.Find("Scene7").Name = "elsewhere");
        var ship = s.Find("ship");
        s.MakeDraggable("ship");

        s.PressOn("ship");
        s.MoveTo(new Vector2(4f, 0f), frames: 30);

        Assert.Equal((0f, 1f, 0f), (s.Alpha("ship"), s.Alpha("ship1"), s.Alpha("Arrow1")));
        Assert.Null(ship.Get<dg>());
        Assert.Contains(s.Errors, e => e.Contains("\"Scene7\"", StringComparison.Ordinal));
    }
}
