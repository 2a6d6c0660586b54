/*
 * Checks the geometry of BoxCollider and where its size comes from. The first tests ask Overlaps
 * and ContainsPoint directly about turned, scaled and nested boxes, right after boot and without
 * stepping a frame. The later ones check the link to the sprite: a collider without a size of its
 * own takes the picture's bounds, even when the picture comes later, and a script that requires a
 * collider adds one only if the object has none.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Tests.Physics;

public class BoxColliderTests
{
    /// <summary>
    /// Has no behaviour of its own; adding it is what makes the object get a collider.
    /// </summary>
    [RequireComponent(typeof(BoxCollider))]
    private sealed class NeedsCollider : SceneScript
    {
    }

    /// <summary>
    /// The runtime and the diamond are caught from the build callback, which Boot has run by the
    /// time it returns. The driver is not kept, as nothing here needs frames.
    /// </summary>
    private static (GameRuntime Runtime, SceneObject Diamond) SceneWithDiamond()
    {
        GameRuntime runtime = null!;
        SceneObject diamond = null!;
        new HeadlessDriver().Boot("T", rt =>
        {
            runtime = rt;
            diamond = rt.CreateObject("diamond");
            diamond.Add(new BoxCollider { Size = new Vector2(2f, 2f) });
            diamond.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        });
        return (runtime, diamond);
    }

    // A 2x2 box turned 45 degrees: a diamond reaching 1.414 along the axes, inside |x| + |y| <= 1.414.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(1.6f, 0f, true)]
    [InlineData(2f, 0f, false)]
    [InlineData(1.3f, 1.3f, false)] // inside the diamond's bounding square, outside the diamond
    [InlineData(-1.3f, 1.3f, false)]
    [InlineData(0f, -1.8f, true)]
    public void A_rotated_box_overlaps_a_unit_box_only_where_it_truly_does(float x, float y, bool overlaps)
    {
        // The probe reaches 0.5 each way. At (1.6, 0) its left side is at 1.1, inside the
        // diamond's tip at 1.414, while at (2, 0) it starts at 1.5. At (1.3, 1.3) its nearest
        // corner is (0.8, 0.8), whose sum of 1.6 is over 1.414.
        var (rt, diamond) = SceneWithDiamond();
        var probe = rt.CreateObject("probe");
        // The depth of 5 must make no difference: overlap is judged in x and y only.
        probe.Position = new Vector3(x, y, 5f);
        var box = probe.Add(new BoxCollider { Size = Vector2.One });

        Assert.Equal(overlaps, diamond.Require<BoxCollider>().Overlaps(box));
        // Asked from both sides, because the answer must not depend on which box is the turned
        // one.
        Assert.Equal(overlaps, box.Overlaps(diamond.Require<BoxCollider>()));
    }

    [Theory]
    [InlineData(1.3f, 0f, true)]
    [InlineData(0f, -1.4f, true)]
    [InlineData(0.8f, 0.8f, false)]
    [InlineData(-0.9f, -0.6f, false)]
    public void A_point_is_inside_a_rotated_box_only_where_it_truly_is(float x, float y, bool inside)
    {
        // Same rule of |x| + |y| against 1.414: (0, -1.4) is just inside, while (-0.9, -0.6) adds
        // up to 1.5 and is out, although it lies within the bounding square.
        var (_, diamond) = SceneWithDiamond();

        Assert.Equal(inside, diamond.Require<BoxCollider>().ContainsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Boxes_that_only_touch_along_an_edge_do_not_overlap()
    {
        var (rt, _) = SceneWithDiamond();
        var left = rt.CreateObject("left").Add(new BoxCollider { Size = Vector2.One });
        var right = rt.CreateObject("right");
        // The left box ends at x 0.5, just where this one begins, and they share that edge from y
        // 0 to 0.5. A shared edge has no area, so it is no overlap.
        right.Position = new Vector3(1f, 0.5f, 0f);

        Assert.False(left.Overlaps(right.Add(new BoxCollider { Size = Vector2.One })));
    }

    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(1.4f, 1.5f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(1.6f, 1f, false)]
    [InlineData(0f, -0.1f, false)]
    public void A_child_box_follows_its_parents_rotation_and_scale(float x, float y, bool inside)
    {
        var (rt, _) = SceneWithDiamond();
        var parent = rt.CreateObject("parent");
        // Scale applies before the turn: the child's offset of 0.5 becomes 1 along x and then
        // points up. The box therefore covers x -1.5 to 1.5 and y 0 to 2, which the points above
        // probe from just inside and just outside.
        parent.LocalScale = new Vector3(2f, 3f, 1f);
        parent.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var child = rt.CreateObject("child", parent);
        child.LocalPosition = new Vector3(0.5f, 0f, 0f);

        // A unit box at x 0.5 in the parent: 2 by 3 once scaled, 3 wide and 2 tall once turned, centred at (0, 1).
        var box = child.Add(new BoxCollider { Size = Vector2.One });

        Assert.Equal(inside, box.ContainsPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_collider_requiring_script_attached_twice_leaves_one_collider_sized_to_the_sprite()
    {
        // With the pivot at zero the picture lies wholly up and right of the object, so the
        // collider's centre must come out as half the size, (1, 0.5), and not as the object's own
        // position.
        var collection = new SpriteCollection("art", [new SpriteFrame("flag", new Vector2(2f, 1f), Pivot: Vector2.Zero)]);
        SceneObject obj = null!;
        new HeadlessDriver().Boot("T", rt =>
        {
            obj = rt.CreateObject("flag");
            obj.Add(new Sprite { Collection = collection, SpriteName = "flag" });
            obj.Add<NeedsCollider>();
            // The collider brought in by the first script already meets the requirement, so the
            // second must not add another.
            obj.Add<NeedsCollider>();
        });

        var collider = Assert.Single(obj.Components.OfType<BoxCollider>());
        Assert.Equal(new Vector2(2f, 1f), collider.Size);
        Assert.Equal(new Vector2(1f, 0.5f), collider.Center);
    }

    [Fact]
    public void An_object_that_has_a_collider_keeps_it_and_its_size()
    {
        SceneObject obj = null!;
        BoxCollider own = null!;
        new HeadlessDriver().Boot("T", rt =>
        {
            obj = rt.CreateObject("flag");
            obj.Add(new Sprite { DrawnSize = new Vector2(2f, 1f) });
            // The size differs from the sprite's 2 by 1 on purpose: had the script replaced or
            // resized the collider, the check below would see it.
            own = obj.Add(new BoxCollider { Size = new Vector2(5f, 5f) });
            obj.Add<NeedsCollider>();
        });

        Assert.Same(own, Assert.Single(obj.Components.OfType<BoxCollider>()));
        Assert.Equal(new Vector2(5f, 5f), own.Size);
    }

    [Fact]
    public void A_collider_attached_before_its_sprite_has_a_picture_takes_the_bounds_once_it_has_one()
    {
        var collection = new SpriteCollection("art", [new SpriteFrame("wide", new Vector2(3f, 1f))]);
        SceneObject obj = null!;
        new HeadlessDriver().Boot("T", rt =>
        {
            obj = rt.CreateObject("late");
            var sprite = obj.Add<Sprite>();
            // At this point the sprite has no picture to measure, so the bounds must be taken
            // later, not fixed when the collider is added.
            obj.Add<BoxCollider>();
            sprite.Collection = collection;
            sprite.SpriteName = "wide";
        });

        Assert.True(obj.Require<BoxCollider>().ContainsPoint(new Vector2(1.4f, 0f)));
    }
}
