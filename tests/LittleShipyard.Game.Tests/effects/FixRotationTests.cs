/*
 * Tests fixrotation, which holds an object's world rotation while its parent turns. Arm builds a
 * cap as the child of an arm turned by a tween, so without the script the cap turns along. One
 * test attaches the script in mid-turn, the other removes it and checks that the cap follows its
 * parent again.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using static LittleShipyard.Game.Tests.Effects.EffectScene;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class FixRotationTests
{
    [Fact]
    public void Keeps_the_world_rotation_of_the_moment_it_was_attached_while_the_parent_turns()
    {
        var (driver, arm, cap) = Arm();
        driver.Advance(0.25f);
        cap.Add<fixrotation>();
        float held = cap.EulerAngles.Z;
        // By now the arm stands near 22.5 degrees and the cap near 52.5. This makes sure the angle
        // held is the one at attachment, not the 30 it started with.
        Assert.NotEqual(30f, held, 1f);

        for (int frame = 0; frame < 60; frame++)
        {
            driver.Step();
            SameAngle(held, cap.EulerAngles.Z, 1e-2f);
        }

        // It still travels round with the arm.
        SameAngle(90f, arm.EulerAngles.Z, 1e-2f);
        // The local offset (2, 0, 0) turned by 90 degrees is (0, 2, 0): only the rotation is held,
        // not the position.
        Near(new Vector3(0f, 2f, 0f), cap.Position, 1e-3f);
    }

    [Fact]
    public void Removed_together_with_a_zero_local_rotation_it_stays_at_zero_and_turns_with_the_parent()
    {
        var (driver, arm, cap) = Arm();
        cap.Add<fixrotation>();
        driver.Advance(0.25f);

        // The script goes first, because while attached it would turn the cap back to the held
        // angle.
        cap.Remove<fixrotation>();
        cap.LocalRotation = Quaternion.Identity;
        driver.Step();
        Near(Vector3.Zero, cap.LocalEulerAngles, 1e-3f);

        driver.Advance(0.5f);
        Near(Vector3.Zero, cap.LocalEulerAngles, 1e-3f);
        SameAngle(arm.EulerAngles.Z, cap.EulerAngles.Z, 1e-2f);
    }

    /// <summary>An arm turning from 0 to 90 degrees in 1 s, with a cap 2 units out, itself turned 30 degrees.</summary>
    private static (HeadlessDriver Driver, SceneObject Arm, SceneObject Cap) Arm()
    {
        SceneObject cap = null!;
        var (driver, arm) = Boot(o =>
        {
            cap = o.Runtime.CreateObject("cap", o);
            cap.LocalPosition = new Vector3(2f, 0f, 0f);
            cap.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        });
        driver.Runtime.Tweens.Start(arm, new TweenRequest { Kind = TweenKind.Rotate, Z = 90f, Time = 1f, Ease = EaseCurve.Linear });
        return (driver, arm, cap);
    }
}
