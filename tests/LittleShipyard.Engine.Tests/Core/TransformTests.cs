/*
 * Checks the arithmetic of object transforms: world and local values under a parent, Euler angles
 * and the guard against cycles. Objects are made on a runtime booted with an empty scene, and
 * vectors are compared by distance, since rotation leaves small rounding errors.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;

namespace LittleShipyard.Engine.Tests.Core;

public class TransformTests
{
    private static GameRuntime Runtime() => new HeadlessDriver().Boot("T", _ => { }).Runtime;

    [Fact]
    public void Reparenting_keeps_world_position_rotation_and_scale()
    {
        var rt = Runtime();
        var parent = rt.CreateObject("parent");
        parent.Position = new Vector3(2, 1, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var item = rt.CreateObject("item");
        item.Position = new Vector3(3, 1, -1);
        item.LocalEulerAngles = new Vector3(0, 0, 30);

        item.SetParent(parent);

        AssertClose(new Vector3(3, 1, -1), item.Position);
        Assert.Equal(30f, item.EulerAngles.Z, 3);
        AssertClose(Vector3.One, item.LossyScale);
        // The item lies (1, 0) from the parent. Turned back by 90 degrees that is (0, -1), and
        // divided by the scale of 2 it is (0, -0.5).
        AssertClose(new Vector3(0, -0.5f, -1), item.LocalPosition);

        parent.LocalEulerAngles = new Vector3(0, 0, 180);
        // Now the parent moves the child: (0, -0.5) doubled and turned by 180 degrees is (0, 1),
        // added to (2, 1).
        AssertClose(new Vector3(2, 2, -1), item.Position);
    }

    /// <summary>
    /// Whole turns are taken off or added: -50 + 360 = 310, and -1080 is three turns. The float
    /// nearest to 359.99999 is 360 itself, which must read as 0.
    /// </summary>
    [Theory]
    [InlineData(-50f, 310f)]
    [InlineData(370f, 10f)]
    [InlineData(-1080f, 0f)]
    [InlineData(359.99999f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float set, float read)
    {
        var obj = Runtime().CreateObject("a");
        obj.LocalEulerAngles = new Vector3(0, 0, set);

        Assert.Equal(read, obj.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Euler_angles_round_trip_on_all_axes()
    {
        var angles = new Vector3(20, 135, 250);

        var back = EulerMath.FromQuaternion(EulerMath.ToQuaternion(angles));

        // A wider tolerance than elsewhere, as the way through a quaternion and back costs
        // precision in degrees.
        AssertClose(angles, back, 1e-2f);
    }

    [Fact]
    public void A_zero_scale_parent_leaves_no_nan()
    {
        var rt = Runtime();
        var parent = rt.CreateObject("parent");
        parent.LocalScale = Vector3.Zero;
        var child = rt.CreateObject("child", parent);

        // No local position can reach this point under a scale of zero, and a plain division by
        // the scale would give infinity or NaN.
        child.Position = new Vector3(4, 4, 0);

        Assert.True(float.IsFinite(child.LocalPosition.X) && float.IsFinite(child.LocalPosition.Y));
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var rt = Runtime();
        var a = rt.CreateObject("a");
        var b = rt.CreateObject("b", a);

        // b already hangs under a, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// A NaN distance fails as well, because its comparison with the tolerance is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
