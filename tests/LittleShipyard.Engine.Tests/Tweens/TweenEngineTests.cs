/*
 * Checks the life of a tween in the running engine: cycles and completion calls, replacement,
 * delay, speed, paths, pause, stop and destruction. Each test builds a TweenStage, starts requests
 * on its object, runs frames to a chosen time and compares the transform with a value worked out
 * from the elapsed share of the tween. Frames last 1/60 s, so checks on an arrival run slightly
 * past the due time. An object holds one tween of each kind, which is why a second request of a
 * kind replaces the first while other kinds run beside it.
 */
using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Tests.Tweens;

public class TweenEngineTests
{
    [Theory]
    [InlineData(LoopMode.None, 2f, 1)] // arrived and stays
    [InlineData(LoopMode.Loop, 1.2f, 4)] // 0.1 s into the second cycle, from the start value again
    [InlineData(LoopMode.PingPong, 1.8f, 4)] // 0.1 s into the way back
    public void CompletionCallFiresAtTheEndOfEachCycleOrLeg(LoopMode loop, float scaleAfter06, int callsAfter21)
    {
        var stage = new TweenStage();
        // Scale x goes from 1 to 2 in 0.5 s; y and z are not given and stay at 1. Legs end at 0.5,
        // 1.0, 1.5 and 2.0 s, which makes the four calls by 2.1 s.
        stage.Start(new TweenRequest { Kind = TweenKind.Scale, X = 2f, Time = 0.5f, Loop = loop, OnComplete = stage.Arrived });

        stage.RunUntil(0.6);
        TweenStage.Near(new Vector3(scaleAfter06, 1f, 1f), stage.Object.LocalScale);
        Assert.Equal(1, stage.Recorder.Calls);

        // Two whole back-and-forths (or four cycles) lie in 2.1 s.
        stage.RunUntil(2.1);
        Assert.Equal(callsAfter21, stage.Recorder.Calls);
    }

    [Fact]
    public void CompletionCallCanReplaceItsOwnTweenWithAnotherOfTheSameKind()
    {
        // A two-phase squash: the first leg's arrival starts the wobble that takes over for good.
        var stage = new TweenStage();
        var a = stage.Object;
        // The new tween starts while the engine is still handling the old one's arrival. The
        // ping-pong it replaces must not then go on with its way back.
        stage.Recorder.Then = r => r.Runtime.Tweens.Start(r.Owner, new TweenRequest
        {
            Kind = TweenKind.Scale, X = 1f, Y = 0.9f, Time = 0.8f, Loop = LoopMode.PingPong,
        });
        stage.Start(new TweenRequest { Kind = TweenKind.Scale, X = 0.9f, Y = 1f, Time = 0.3f, Loop = LoopMode.PingPong, OnComplete = stage.Arrived });

        stage.RunUntil(0.32);
        Assert.Equal(1, stage.Recorder.Calls);
        TweenStage.Near(new Vector3(0.9f, 1f, 1f), a.LocalScale, 0.01f);

        // The wobble starts at about 0.3 s and takes 0.8 s a leg, so it is at its far end near 1.1
        // s and back near 1.9 s.
        stage.RunUntil(1.1);
        TweenStage.Near(new Vector3(1f, 0.9f, 1f), a.LocalScale, 0.01f);
        stage.RunUntil(1.9);
        TweenStage.Near(new Vector3(0.9f, 1f, 1f), a.LocalScale, 0.01f);
        // The wobble has no completion call, so a second call could only come from the replaced
        // squash, whose next leg would have ended near 0.6 s.
        Assert.Equal(1, stage.Recorder.Calls);
        Assert.Equal(1, stage.Tweens.ActiveCount);
    }

    /// <summary>
    /// An identical request is ignored while its tween runs, so the finished tween must no longer
    /// count as running when its completion is called. Otherwise the restart would be dropped and
    /// the count would stay at 1.
    /// </summary>
    [Fact]
    public void ArrivalCanStartTheSameRequestAgain()
    {
        var stage = new TweenStage();
        var request = new TweenRequest { Kind = TweenKind.Move, X = 1f, Time = 0.5f, OnComplete = stage.Arrived };
        stage.Recorder.Then = r =>
        {
            // Put back before the restart, because the new tween takes its start value from where
            // the object stands; otherwise it would go from 1 to 1.
            r.Owner.Position = Vector3.Zero;
            r.Runtime.Tweens.Start(r.Owner, request);
        };
        stage.Start(request);

        stage.RunUntil(1.1);

        Assert.Equal(2, stage.Recorder.Calls);
    }

    [Fact]
    public void NewTweenOfAKindReplacesTheRunningOneFromWhereItStands()
    {
        var stage = new TweenStage();
        stage.Start(new TweenRequest { Kind = TweenKind.Scale, X = 2f, Time = 1f, OnComplete = stage.Arrived });
        stage.RunUntil(0.5);
        stage.Start(new TweenRequest { Kind = TweenKind.Scale, X = 0.5f, Time = 1f, OnComplete = stage.Arrived });

        stage.RunUntil(1.0);
        Assert.Equal(1.0f, stage.Object.LocalScale.X, 0.01f); // halfway from 1.5 to 0.5
        stage.RunUntil(1.6);
        Assert.Equal(0.5f, stage.Object.LocalScale.X, 1e-4f);
        // Both requests carry the call, but only the second arrives: a replaced tween ends without
        // completing.
        Assert.Equal(1, stage.Recorder.Calls);
    }

    [Fact]
    public void IdenticalRequestEveryFrameDoesNotRestart()
    {
        var stage = new TweenStage();
        var request = new TweenRequest { Kind = TweenKind.Move, X = 3f, Time = 1f, OnComplete = stage.Arrived };
        stage.Object.Add(new EveryFrame { Action = o => o.Runtime.Tweens.Start(o, request) });

        // Issued first in frame 1; it moves from frame 2 on.
        stage.Driver.Step(31);
        Assert.Equal(1.5f, stage.Object.Position.X, 0.01f);
        // By frame 62 the tween has had 61 moving frames, one more than its second needs, which
        // leaves room for rounding.
        stage.Driver.Step(31);
        Assert.Equal(3f, stage.Object.Position.X, 1e-4f);
        Assert.Equal(1, stage.Recorder.Calls);
    }

    [Fact]
    public void MoveWithOnlyYLeavesOtherMotionOnXAndZAlone()
    {
        var stage = new TweenStage();
        var a = stage.Object;
        a.Position = new Vector3(0f, 0f, 4f);
        // The script adds each frame's time to x, so x must equal the clock at the end. A tween
        // that wrote back all three axes would undo this drift.
        a.Add(new EveryFrame { Action = o => o.Position += new Vector3(o.Runtime.Time.DeltaTime, 0f, 0f) });
        stage.Start(new TweenRequest { Kind = TweenKind.Move, Y = 5f, Time = 1f });

        stage.RunUntil(1.0);
        TweenStage.Near(new Vector3((float)stage.Runtime.Time.TimeSinceStart, 5f, 4f), a.Position);
    }

    [Fact]
    public void DelayWaitsAndTakesTheStartValueWhenItIsOver()
    {
        var stage = new TweenStage();
        var a = stage.Object;
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 3f, Time = 0.5f, Delay = 0.5f });

        stage.RunUntil(0.25);
        Assert.Equal(0f, a.Position.X);
        // Moved during the delay to tell the two readings apart: from 1 the halfway point to 3 is
        // 2, whereas a start value taken at the request would give 1.5.
        a.Position = new Vector3(1f, 0f, 0f);

        stage.RunUntil(0.75);
        Assert.Equal(2f, a.Position.X, 0.01f); // halfway from where it stood when the delay ended
        stage.RunUntil(1.05);
        Assert.Equal(3f, a.Position.X, 1e-4f);
    }

    [Fact]
    public void SpeedDecidesOverTimeByTheDistanceInSpace()
    {
        var stage = new TweenStage();
        // Time is given as well to show that speed wins: over 10 s the object would have reached
        // only (0.3, 0.4) after one second. The distance is the straight line, the root of 9 + 16,
        // not a length for each axis.
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 3f, Y = 4f, Speed = 2.5f, Time = 10f, OnComplete = stage.Arrived });

        // 5 units at 2.5 a second: 2 s.
        stage.RunUntil(1.0);
        TweenStage.Near(new Vector3(1.5f, 2f, 0f), stage.Object.Position, 0.01f);
        stage.RunUntil(2.05);
        TweenStage.Near(new Vector3(3f, 4f, 0f), stage.Object.Position);
        Assert.Equal(1, stage.Recorder.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PathPassesThroughItsPointsAndArrivesAtTheLast(bool byName)
    {
        Vector3[] points = [new(1f, 1f, 0f), new(2f, 0f, 0f), new(3f, 1f, 0f)];
        // The named path is registered in both cases, but only the request with PathName uses it.
        var stage = new TweenStage(rt => rt.CurrentScene.AddPath("Road", points));
        var a = stage.Object;
        stage.Start(byName
            ? new TweenRequest { Kind = TweenKind.Move, PathName = "Road", Time = 2f, OnComplete = stage.Arrived }
            : new TweenRequest { Kind = TweenKind.Move, Path = points, Time = 2f, OnComplete = stage.Arrived });

        // A frame seldom lands exactly on a point, so the closest approach is kept. Straight lines
        // through the points measure about 4.24, or 0.035 a frame over 120 frames, which fits
        // within the 0.05 allowed.
        float nearFirst = float.MaxValue;
        float nearSecond = float.MaxValue;
        while (stage.Runtime.Time.TimeSinceStart < 2.1)
        {
            stage.Driver.Step();
            nearFirst = MathF.Min(nearFirst, Vector3.Distance(a.Position, points[0]));
            nearSecond = MathF.Min(nearSecond, Vector3.Distance(a.Position, points[1]));
        }

        Assert.True(nearFirst < 0.05f, $"closest to the first point: {nearFirst}");
        Assert.True(nearSecond < 0.05f, $"closest to the second point: {nearSecond}");
        TweenStage.Near(points[2], a.Position, 1e-4f);
        Assert.Equal(1, stage.Recorder.Calls);
    }

    [Fact]
    public void PauseHoldsProgressUntilResumeWhileLaterTweensRun()
    {
        var stage = new TweenStage();
        var a = stage.Object;
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 4f, Time = 1f });
        stage.Start(new TweenRequest { Kind = TweenKind.Rotate, Z = 90f, Time = 1f });
        stage.RunUntil(0.5);

        // Pausing the object holds the tweens it has now, the move and the rotation, both halfway.
        // The scale started next is not held.
        stage.Tweens.Pause(a);
        stage.Start(new TweenRequest { Kind = TweenKind.Scale, X = 2f, Time = 0.5f });
        stage.RunUntil(1.5);
        Assert.True(stage.Tweens.IsPaused(a, TweenKind.Move));
        Assert.Equal(2f, a.Position.X, 1e-4f);
        Assert.Equal(45f, a.EulerAngles.Z, 0.01f);
        Assert.Equal(2f, a.LocalScale.X, 1e-4f);

        // The second spent paused does not count: 0.25 s more brings x from 2 to 3, and the
        // remaining half second ends near 2.0 s.
        stage.Tweens.Resume(a);
        stage.RunUntil(1.75);
        Assert.Equal(3f, a.Position.X, 0.01f);
        stage.RunUntil(2.05);
        Assert.Equal(4f, a.Position.X, 1e-4f);
        Assert.Equal(90f, a.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void NewRequestReplacesAPausedTween()
    {
        var stage = new TweenStage();
        var a = stage.Object;
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 4f, Time = 1f, OnComplete = stage.Arrived });
        stage.RunUntil(0.5);
        stage.Tweens.Pause(a);

        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = -1f, Time = 0.5f });
        stage.RunUntil(1.05);

        Assert.Equal(-1f, a.Position.X, 1e-4f);
        // Zero shows that the paused tween was removed rather than left waiting. Its completion
        // call is dropped with it, and the new request has none.
        Assert.Equal(0, stage.Tweens.ActiveCount);
        Assert.Equal(0, stage.Recorder.Calls);
    }

    [Fact]
    public void StopEndsEveryTweenWhereItStandsWithoutCompletion()
    {
        var stage = new TweenStage();
        var a = stage.Object;
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 4f, Time = 1f, OnComplete = stage.Arrived });
        stage.Start(new TweenRequest { Kind = TweenKind.Rotate, Z = 90f, Time = 1f, Loop = LoopMode.Loop, OnComplete = stage.Arrived });
        stage.RunUntil(0.5);

        stage.Tweens.Stop(a);
        // Runs well past 1.0 s, when both the move and the first rotation cycle would have called
        // completion.
        stage.RunUntil(2.0);

        Assert.Equal(2f, a.Position.X, 1e-4f);
        Assert.Equal(45f, a.EulerAngles.Z, 0.01f);
        Assert.Equal(0, stage.Recorder.Calls);
        Assert.Equal(0, stage.Tweens.ActiveCount);
        Assert.False(stage.Tweens.IsRunning(a, TweenKind.Move));
    }

    [Fact]
    public void DestroyingAnObjectEndsItsTweensAndThoseBeneathIt()
    {
        SceneObject child = null!;
        CompletionRecorder witness = null!;
        var stage = new TweenStage(rt =>
        {
            child = rt.CreateObject("child", rt.Find("a"));
            // The witness is a separate object because the stage's own recorder sits on the object
            // being destroyed, and its silence would prove little.
            witness = rt.CreateObject("witness").Add<CompletionRecorder>();
        });
        var toWitness = new CompletionCall(nameof(CompletionRecorder.Arrived), witness.Owner);
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 4f, Time = 1f, OnComplete = toWitness });
        stage.Tweens.Start(child, new TweenRequest { Kind = TweenKind.Rotate, Z = 90f, Time = 1f, OnComplete = toWitness });
        stage.RunUntil(0.5);

        // Only the parent is destroyed, yet the child's rotation must end too, without a call.
        stage.Object.Destroy();
        stage.RunUntil(2.0);

        Assert.Equal(0, stage.Tweens.ActiveCount);
        Assert.Equal(0, witness.Calls);
    }

    [Fact]
    public void InactiveObjectKeepsTweening()
    {
        var stage = new TweenStage();
        // Deactivated before the start, so the test covers accepting the request as well as
        // advancing it.
        stage.Object.SetActive(false);
        stage.Start(new TweenRequest { Kind = TweenKind.Move, X = 4f, Time = 1f });

        stage.RunUntil(1.05);

        Assert.Equal(4f, stage.Object.Position.X, 1e-4f);
    }
}
