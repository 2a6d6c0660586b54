/*
 * Runs the small motion effects on a single object and compares its position, scale or angle with
 * worked-out values at chosen moments. EffectScene.Boot sets up the object "a" and attaches the
 * effect, and the tests then advance the driver and compare with Near or SameAngle. Effects of one
 * kind share a theory, with their distances, leg lengths or speeds as its data.
 */
using System.Numerics;
using LittleShipyard.Engine.Tweens;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Toolbox;
using static LittleShipyard.Game.Tests.Effects.EffectScene;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class TweenEffectTests
{
    /// <summary>
    /// The two numbers are the offset in x and y from the start to the far end of the swing.
    /// </summary>
    public static TheoryData<Type, float, float> Nudges => new()
    {
        { typeof(LeftArrowEffect), 0.2f, 0f },
        { typeof(rightarrow), -0.2f, 0f },
        { typeof(DownArrowEffect), 0f, -0.2f },
        { typeof(arrowneweffect), -0.2f, -0.2f },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void Nudge_swings_between_its_start_and_a_point_beside_it_at_depth_zero(Type effect, float dx, float dy)
    {
        // A start depth other than zero shows that the far end lies at depth 0 while the way back
        // restores 0.5.
        var start = new Vector3(1f, 2f, 0.5f);
        var (driver, obj) = Boot(o =>
        {
            o.LocalPosition = start;
            o.Add(Create(effect));
        });
        var beside = new Vector3(start.X + dx, start.Y + dy, 0f);

        // One leg takes half a second: beside at 0.5 s, back at the start at 1 s, beside again at
        // 1.5 s.
        driver.Advance(0.5f);
        Near(beside, obj.Position, 2e-3f);
        driver.Advance(0.5f);
        Near(start, obj.Position, 2e-3f);
        driver.Advance(0.5f);
        Near(beside, obj.Position, 2e-3f);
    }

    [Fact]
    public void LeftArrowEffect_attached_on_arrival_nudges_from_the_arrival_point_and_outlives_its_script()
    {
        var (driver, next) = Boot(o =>
        {
            o.LocalPosition = new Vector3(-6f, 3f, 0f);
            o.Add<NudgeOnArrival>();
        });
        // The move's completion calls arrived, which attaches the nudge only when the object is in
        // place. Attached any earlier, it would swing about some point on the way from (-6, 3).
        driver.Runtime.Tweens.Start(next, new TweenRequest
        {
            Kind = TweenKind.Move,
            Position = new Vector3(1f, -2f, 0f),
            Time = 1f,
            Ease = EaseCurve.EaseOutBounce,
            OnComplete = new CompletionCall(nameof(NudgeOnArrival.arrived), next),
        });
        Assert.True(driver.StepUntil(() => next.Get<LeftArrowEffect>() is not null, 2f));

        // The extremes begin at the wrong ends of the float range so that the first frame replaces
        // both. They should close in on 1 and 1 + 0.2 = 1.2.
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int frame = 0; frame < 120; frame++)
        {
            driver.Step();
            minX = MathF.Min(minX, next.Position.X);
            maxX = MathF.Max(maxX, next.Position.X);
            Assert.Equal(-2f, next.Position.Y, 1e-4f);
        }

        Assert.Equal(1f, minX, 2e-3f);
        Assert.Equal(1.2f, maxX, 2e-3f);

        // Taking the script off leaves the motion to the tween.
        next.Remove<LeftArrowEffect>();
        // One frame passes before x is noted, so the change found ten frames later comes from
        // after the script was taken off.
        driver.Step();
        float x = next.Position.X;
        driver.Step(10);
        Assert.NotEqual(x, next.Position.X);
    }

    [Theory]
    [InlineData(typeof(jellyeffect), 0.9f, 3)]
    [InlineData(typeof(scale2), 0.85f, 8)]
    public void Squash_calls_its_second_phase_once_then_swings_between_squashed_and_stretched(Type effect, float squash, int firstLegFrames)
    {
        ScaleEffectCounter counter = null!;
        var (driver, obj) = Boot(o =>
        {
            // The counter has to sit on the same object as the effect, since it counts the
            // "scaleeffect" calls that arrive there.
            counter = o.Add<ScaleEffectCounter>();
            o.Add(Create(effect));
        });

        // Frames of 0.1 s end every leg on a frame, where the scale is exact.
        driver.FrameTime = 0.1f;
        var squashed = new Vector3(squash, 1f, 1f);
        var stretched = new Vector3(1f, squash, 1f);

        // The first leg has its own length, 3 frames or 0.3 s for jellyeffect and 8 for scale2.
        // The legs after it take 8 frames for both.
        driver.Step(firstLegFrames);
        Near(squashed, obj.LocalScale, 1e-3f);
        Assert.Equal(1, counter.Calls);

        for (int leg = 1; leg <= 4; leg++)
        {
            driver.Step(8);
            // The first leg ended squashed, so odd legs end stretched and even ones squashed
            // again.
            Near(leg % 2 == 1 ? stretched : squashed, obj.LocalScale, 1e-3f);
        }

        // Still one call after four more legs: the swing goes on without calling the second phase
        // again.
        Assert.Equal(1, counter.Calls);
    }

    [Theory]
    [InlineData(typeof(ScaleBtnEffect), 5, 1.1f, 1.1f)]
    [InlineData(typeof(ArrowEffect), 2, 0.98f, 1.5f)]
    public void Pulse_scales_to_its_target_and_back_and_keeps_the_axes_it_does_not_name(Type effect, int legFrames, float x, float y)
    {
        // Three different sizes make a changed axis show. ArrowEffect, for one, takes x from 1 to
        // 0.98 and must leave y at 1.5 and z at 2.
        var start = new Vector3(1f, 1.5f, 2f);
        var (driver, obj) = Boot(o =>
        {
            o.LocalScale = start;
            o.Add(Create(effect));
        });
        driver.FrameTime = 0.1f;

        driver.Step(legFrames);
        Near(new Vector3(x, y, start.Z), obj.LocalScale, 1e-3f);
        driver.Step(legFrames);
        Near(start, obj.LocalScale, 1e-3f);
    }

    [Theory]
    [InlineData(typeof(ButtonEffect), 0f, 5f, 0.1f, 0.5f)]
    [InlineData(typeof(ButtonEffect), 0f, 5f, 0.3f, -1.5f)]
    [InlineData(typeof(Rotation), 0f, 5f, 1f, -15f)]
    [InlineData(typeof(LoopRotate), 0f, 0f, 1f, -45f)]
    [InlineData(typeof(LoopRotate), 0f, 0f, 17f, -45f)]
    [InlineData(typeof(beltrotate), 0f, 0f, 1f, -300f)]
    [InlineData(typeof(niddle), 10f, 10f, 0.1f, 15f)]
    [InlineData(typeof(niddle), 10f, 10f, 0.4f, 18f)]
    public void Spin_kicks_at_once_then_turns_at_its_speed(Type effect, float startZ, float kickedZ, float seconds, float expectedZ)
    {
        var (driver, obj) = Boot(o =>
        {
            o.EulerAngles = new Vector3(0f, 0f, startZ);
            o.Add(Create(effect));
        });

        // Read before any time is advanced, so this is the kick alone.
        SameAngle(kickedZ, obj.EulerAngles.Z, 1e-3f);
        driver.Advance(seconds);
        // Rotation goes from 5 to -15 in a second, 20 degrees back. LoopRotate's 17 s make 17 *
        // -45 = -765, two whole turns beyond -45, which SameAngle counts as equal.
        SameAngle(expectedZ, obj.EulerAngles.Z, 0.05f);
    }

    [Fact]
    public void ButtonEffect_kicks_about_the_objects_own_z_axis()
    {
        // Tilted about x, the button's own z is not the world's: the kick must turn it in place, not sideways.
        var tilt = new Vector3(30f, 0f, 0f);
        var (_, obj) = Boot(o =>
        {
            o.EulerAngles = tilt;
            o.Add<ButtonEffect>();
        });

        // The tilt about x stays at 30 and only z takes the 5 degrees.
        Near(new Vector3(30f, 0f, 5f), obj.EulerAngles, 1e-2f);
    }
}
