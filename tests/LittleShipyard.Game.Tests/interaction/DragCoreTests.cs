/*
 * Drives a draggable object through press, movement and release in a small scene built by
 * DragScene, and checks the state after those steps. A test boots the scene, calls MakeDraggable,
 * then works the pointer through Hold, PressOn, MoveTo or the driver and reads the result back
 * from the runtime. Objects are placed before MakeDraggable, so that their starting position is
 * settled when the component is added. The crate rows show how an object behaves that no rule
 * names.
 */
using System.Numerics;
using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Interaction;

public class DragCoreTests
{
    /// <summary>
    /// The held depth is 0 for machine and spray and -1 in the other rows. The guides are sprites
    /// the press must show, at half strength for item1, and a jet is named for the spray alone.
    /// </summary>
    [Theory]
    [InlineData("Scene2", "sheet1", -1f, "Arrow1", 1f, "")]
    [InlineData("Scene2", "pencil", -1f, "Arrow1", 1f, "")]
    [InlineData("Scene2", "hint1", -1f, "Arrow5", 1f, "")]
    [InlineData("Scene2", "crate", -1f, "", 1f, "")]
    [InlineData("Scene3", "item1", -1f, "hint1", 0.5f, "")]
    [InlineData("Scene3", "machine", 0f, "dr1,dr2", 1f, "")]
    [InlineData("Scene3", "board", -1f, "lr1", 1f, "")]
    [InlineData("Scene3", "hammer", -1f, "ar1,ar2,ar3", 1f, "")]
    [InlineData("Scene4", "hammer", -1f, "ar1,ar2", 1f, "")]
    [InlineData("Scene5", "spray", 0f, "dr1", 1f, "spray1")]
    [InlineData("Scene5", "crate", -1f, "", 1f, "")]
    [InlineData("Scene7", "ship", -1f, "Arrow1", 1f, "")]
    public void A_press_lifts_and_freezes_the_object_and_the_release_puts_everything_back(
        string scene, string name, float heldZ, string guides, float guideAlpha, string jet)
    {
        var s = DragScene.Boot(scene);
        // The value is static and outlives a test, so it is set before the press; with 1 in place
        // the spray row expects dr1 and spray1.
        s5.counter = 1;
        var obj = s.Find(name);
        // A depth of 0.25 is neither of the held depths, so equality with home at the end proves
        // that Z was restored too.
        obj.LocalPosition = obj.LocalPosition with { Z = 0.25f };
        var home = obj.LocalPosition;
        int order = s.Order(name);
        // The machine's child has no Sprite, which s.Order requires, so such children are left
        // out.
        var children = obj.Children.Where(c => c.Get<Sprite>() is not null).ToArray();
        int[] childOrders = [.. children.Select(c => s.Order(c.Name))];
        string[] shown = guides.Split(',', StringSplitOptions.RemoveEmptyEntries);
        s.Runtime.Device.CursorVisible = false;
        s.MakeDraggable(name);

        s.Hold(name);

        Assert.Equal(new Vector3(home.X, home.Y, heldZ), obj.Position);
        Assert.Equal(dg.HeldSortingOrder, s.Order(name));
        Assert.True(s.Runtime.Tweens.IsPaused(obj, TweenKind.Scale));
        Assert.True(s.Find(dg.PressSound).Require<Sound>().IsPlaying);
        Assert.All(shown, g => Assert.Equal(guideAlpha, s.Alpha(g)));
        // The sprite children of hint1 and board go from 6, 7 and 8 to 56, 57 and 58; in the other
        // rows both sides are empty.
        Assert.Equal(childOrders.Select(o => o + 50), children.Select(c => s.Order(c.Name)));
        bool sprays = scene == "Scene5";
        // Outside Scene5 the && stops before Find can look for a sound that was not built. The
        // scene decides, not the object, so Scene5's crate must start the sound too.
        Assert.Equal(sprays, sprays && s.Find("spraysound").Require<Sound>().IsPlaying);
        if (jet.Length > 0)
        {
            Assert.True(s.Find(jet).Require<ParticleSystem>().IsEmitting);
        }

        s.Driver.Release();

        Assert.Equal(home, obj.LocalPosition);
        Assert.Equal(order, s.Order(name));
        Assert.True(s.Runtime.Tweens.IsRunning(obj, TweenKind.Scale));
        Assert.All(shown, g => Assert.Equal(0f, s.Alpha(g)));
        Assert.Equal(childOrders, children.Select(c => s.Order(c.Name)));
        Assert.True(s.Runtime.Device.CursorVisible);
        if (sprays)
        {
            Assert.False(s.Find("spraysound").Require<Sound>().IsPlaying);
            Assert.All(["spray1", "spray2", "spray3"], j => Assert.False(s.Find(j).Require<ParticleSystem>().IsEmitting));
        }

        Assert.NotNull(obj.Get<dg>());
        Assert.Empty(s.Calls);
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// In the machine and spray rows the pointer goes beyond the bounds: sent to (9, 4), the
    /// machine stops at (1.19, -0.6426537). The crate rows must end where the pointer does.
    /// </summary>
    [Theory]
    [InlineData("Scene3", "machine", 9f, 4f, 1.19f, -0.6426537f, 0f)]
    [InlineData("Scene3", "machine", -9f, -4f, -7.45f, -2.3f, 0f)]
    [InlineData("Scene5", "spray", 9f, 4f, -0.4f, 2f, 0f)]
    [InlineData("Scene5", "spray", -9f, -4f, -8.1f, -2.6f, 0f)]
    [InlineData("Scene3", "crate", 2f, 1f, 2f, 1f, -1f)]
    [InlineData("Scene5", "crate", 2f, 1f, 2f, 1f, -1f)]
    public void The_drill_and_the_can_stop_at_their_bounds_while_everything_else_follows_the_pointer(
        string scene, string name, float toX, float toY, float x, float y, float z)
    {
        var s = DragScene.Boot(scene);
        s5.counter = 1;
        var obj = s.Find(name);
        s.MakeDraggable(name);

        s.PressOn(name);
        s.MoveTo(new Vector2(toX, toY));

        Assert.Equal(z, obj.Position.Z);
        // The tolerance serves the crate rows, since pointer positions away from the view's centre
        // are rounded on their way to the world.
        Assert.Equal(x, obj.Position.X, 0.0001f);
        Assert.Equal(y, obj.Position.Y, 0.0001f);
        if (z == 0f)
        {
            // Clamped values are the bounds themselves, not something near them.
            Assert.Equal(new Vector3(x, y, z), obj.Position);
        }
    }

    [Fact]
    public void A_drop_test_that_holds_at_once_fires_in_the_first_drag_frame_and_no_release_follows()
    {
        // The sheet starts 0.25 from hint1 on both axes, within the rule's 0.5, so no movement is
        // needed.
        var s = DragScene.Boot("Scene2", rt => rt.Find("sheet1").LocalPosition = new Vector3(-2.25f, 3.25f, 0.5f));
        var sheet = s.Find("sheet1");
        var drag = s.MakeDraggable("sheet1");
        var seenAtMove = new List<string>();
        // Records the calls heard so far: truckout in the entry proves that the drop rule ran
        // before the notification, and a single entry proves that no later frame raised it again.
        drag.ActionMoveEvent += () => seenAtMove.Add(string.Join(",", s.Calls));
        bool released = false;
        drag.ActionUpEvent += () => released = true;

        s.Hold("sheet1");

        Assert.Equal(["truckout"], s.Calls);
        Assert.Equal(["truckout"], seenAtMove);
        Assert.Equal((0f, 1f, 0f), (s.Alpha("sheet1"), s.Alpha("hint1"), s.Alpha("Arrow1")));

        // With the component gone, neither the movement nor the release may touch the sheet, which
        // keeps its drop point, held depth and held order.
        s.MoveTo(new Vector2(-6f, -3f));
        s.Driver.Release();

        Assert.Null(sheet.Get<dg>());
        Assert.Null(sheet.Get<BoxCollider>());
        Assert.Equal(new Vector3(-2.25f, 3.25f, -1f), sheet.Position);
        Assert.Equal(dg.HeldSortingOrder, s.Order("sheet1"));
        Assert.False(released);
        Assert.Equal(["truckout"], s.Calls);
    }

    [Fact]
    public void Each_notification_comes_last_in_its_step_and_reaches_only_subscribed_handlers()
    {
        var s = DragScene.Boot("Scene7");
        var ship = s.Find("ship");
        var drag = s.MakeDraggable("ship");
        var heard = new List<string>();
        Action dropped = () => heard.Add("dropped handler");
        // The handlers read the scene as they run, so the strings show what had already been done
        // when the event was raised.
        drag.ActionDownEvent += () => heard.Add($"down guide {s.Alpha("Arrow1")}");
        drag.ActionMoveEvent += () => heard.Add($"move z {ship.Position.Z}");
        drag.ActionUpEvent += () => heard.Add($"up guide {s.Alpha("Arrow1")} home {ship.LocalPosition == drag.myPos}");
        drag.ActionMoveEvent += dropped;
        drag.ActionMoveEvent -= dropped;
        drag.ActionUpEvent -= () => heard.Add("never subscribed");

        s.Hold("ship");
        s.Driver.Release();

        Assert.Equal(["down guide 1", "move z -1", "up guide 0 home True"], heard);
    }

    [Fact]
    public void The_movement_sample_is_dropped_by_a_move_and_taken_again_in_the_frame_after()
    {
        var s = DragScene.Boot("Scene2");
        var crate = s.Find("crate");
        var drag = s.MakeDraggable("crate");

        s.Hold("crate");
        var first = crate.Position;
        Assert.Equal(first, drag.Pos);

        // Driver.MoveTo is called directly, as s.MoveTo would spread the way over ten frames. The
        // first move leaves Pos at the old point, the second brings it up to date, and resting
        // frames keep it.
        s.Driver.MoveTo(new Vector2(5f, -3f));
        Assert.NotEqual(first, crate.Position);
        Assert.Equal(first, drag.Pos);

        s.Driver.MoveTo(new Vector2(4f, -2f));
        var second = crate.Position;
        Assert.Equal(second, drag.Pos);

        s.Driver.Step(3);
        Assert.Equal(second, drag.Pos);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_script_brings_a_collider_sized_to_the_sprite_unless_the_object_has_one(bool hasOne)
    {
        var s = DragScene.Boot("Scene2");
        var crate = s.Find("crate");
        // Added before MakeDraggable, with a 3 by 2 size unlike the 1 by 1 box sprite, so a
        // resized collider would show.
        var own = hasOne ? crate.Add<BoxCollider>() : null;
        if (own is not null)
        {
            own.Size = new Vector2(3f, 2f);
        }

        s.MakeDraggable("crate");

        var colliders = crate.Components.OfType<BoxCollider>().ToArray();
        var collider = Assert.Single(colliders);
        Assert.Equal(hasOne ? new Vector2(3f, 2f) : Vector2.One, collider.Size);
        Assert.True(own is null || ReferenceEquals(own, collider));
    }
}
