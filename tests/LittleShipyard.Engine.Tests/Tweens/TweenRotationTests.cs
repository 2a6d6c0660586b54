/*
 * Checks which way and how far a rotation turns, whether a looping one keeps its speed, and how
 * local targets map to world space. Euler angles alone cannot tell a full turn from none, so the
 * tests compare frame-to-frame differences passed through TweenStage.Wrap. The last test places a
 * child under a moved and turned parent and reads its world transform.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Tests.Tweens;

public class TweenRotationTests
{
    /// <summary>
    /// With a the start angle and r the target, the turn is r - a, corrected by 360 once at most.
    /// From 310 to 0 that is -310 + 360 = 50; from 0 to -1080 it is -1080 + 360 = -720, not 0.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f, 50f, 0f)] // stands at 310: up the short way through 335, not down through 155
    [InlineData(0f, -1080f, -720f, 0f)] // two whole turns downward, ending where it began
    [InlineData(10f, 270f, -100f, 270f)] // r - a above 180: down through 0 instead of up through 140
    [InlineData(350f, 10f, 20f, 10f)] // r - a below -180: up across 0
    public void RotateTakesTheTurnTheRulePicks(float startZ, float targetZ, float turn, float endZ)
    {
        var stage = new TweenStage();
        var a = stage.Object;
        a.EulerAngles = new Vector3(0f, 0f, startZ);
        stage.Start(new TweenRequest { Kind = TweenKind.Rotate, Z = targetZ, Time = 2f });

        // Sum the frame-to-frame turns: only that tells two full turns from none.
        float previous = a.EulerAngles.Z;
        float turned = 0f;
        // Two seconds are 120 frames, and one more allows for rounding. The fastest row turns 6
        // degrees a frame, far below half a turn, so each wrapped difference keeps its true sign.
        for (int frame = 1; frame <= 121; frame++)
        {
            stage.Driver.Step();
            float z = a.EulerAngles.Z;
            turned += TweenStage.Wrap(z - previous);
            previous = z;
            if (frame == 60)
            {
                Assert.Equal(0f, TweenStage.Wrap(z - (startZ + (turn / 2f))), 0.05f);
            }
        }

        Assert.Equal(turn, turned, 0.05f);
        Assert.Equal(0f, TweenStage.Wrap(a.EulerAngles.Z - endZ), 0.01f);
        Assert.Equal(0f, TweenStage.Wrap(a.EulerAngles.X), 1e-3f);
        Assert.Equal(0f, TweenStage.Wrap(a.EulerAngles.Y), 1e-3f);
    }

    [Fact]
    public void SpeedDrivenLoopingRotateKeepsItsPaceAcrossCycles()
    {
        var stage = new TweenStage();
        var a = stage.Object;

        // 720 degrees at 45 per second: 16 s a cycle.
        stage.Start(new TweenRequest { Kind = TweenKind.Rotate, Z = -1080f, Speed = 45f, Loop = LoopMode.Loop, OnComplete = stage.Arrived });
        stage.RunUntil(15.9);
        Assert.Equal(0, stage.Recorder.Calls);

        float previous = a.EulerAngles.Z;
        // Twelve frames from 15.9 s cross the end of the cycle at 16 s. The turn of 720 is two
        // whole circles, so going back to the start value shows no jump and each step stays at
        // -0.75 degrees.
        for (int frame = 0; frame < 12; frame++)
        {
            stage.Driver.Step();
            float z = a.EulerAngles.Z;
            Assert.Equal(-45f / 60f, TweenStage.Wrap(z - previous), 0.01f);
            previous = z;
        }

        Assert.Equal(1, stage.Recorder.Calls);
        Assert.True(stage.Tweens.IsRunning(a, TweenKind.Rotate));
    }

    [Theory]
    [InlineData(TweenKind.Move, true, 10f, 2f, 0f)] // local x 2 under a parent at (10, 0) turned 90 degrees
    [InlineData(TweenKind.Move, false, 2f, 0f, 0f)]
    [InlineData(TweenKind.Rotate, true, 0f, 0f, 120f)] // local 30 under a parent turned 90
    [InlineData(TweenKind.Rotate, false, 0f, 0f, 30f)]
    public void LocalTargetsAreInTheParentsSpace(TweenKind kind, bool local, float x, float y, float z)
    {
        SceneObject child = null!;
        var stage = new TweenStage(rt =>
        {
            var parent = rt.CreateObject("parent");
            parent.Position = new Vector3(10f, 0f, 0f);
            parent.EulerAngles = new Vector3(0f, 0f, 90f);
            // The child starts at its parent's position and angle, so the world move takes x from
            // 10 to 2 and the world rotation takes z from 90 to 30.
            child = rt.CreateObject("child", parent);
        });

        var request = kind == TweenKind.Move
            ? new TweenRequest { Kind = kind, X = 2f, Time = 0.5f, Local = local }
            : new TweenRequest { Kind = kind, Z = 30f, Time = 0.5f, Local = local };
        stage.Tweens.Start(child, request);
        stage.RunUntil(0.6);

        // Read in world space for local targets too: the parent's x axis points up after its
        // quarter turn, so local (2, 0) becomes (10, 2).
        var world = kind == TweenKind.Move ? child.Position : child.EulerAngles;
        TweenStage.Near(new Vector3(x, y, z), world);
    }
}
