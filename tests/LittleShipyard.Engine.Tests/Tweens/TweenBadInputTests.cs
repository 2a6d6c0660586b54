/*
 * Checks that tween requests with unusable values log one line and leave the object's transform
 * finite. The table splits them in two: a request with no usable duration ends at its target with
 * one completion call, while one with a non-finite or missing destination is refused and leaves
 * the object alone. A last test covers a zero-time tween that restarts itself from its own
 * completion call.
 */
using System.Numerics;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Tests.Tweens;

public class TweenBadInputTests
{
    /// <summary>
    /// A valid one-second move that the rows vary with "with", so each row's fault is the only one
    /// in its request.
    /// </summary>
    private static readonly TweenRequest ToX3 = new() { Kind = TweenKind.Move, X = 3f, Time = 1f };

    // (case, request, start x, level of the one log line, a word it must hold, completion calls, x afterwards)
    public static TheoryData<string, TweenRequest, float, LogLevel, string, int, float> Cases => new()
    {
        // Nothing to time it by: it ends at once at its target, calling its completion once.
        { "time 0", ToX3 with { Time = 0f }, 0f, LogLevel.Info, "time", 1, 3f },
        { "negative time", ToX3 with { Time = -1f }, 0f, LogLevel.Info, "time", 1, 3f },
        { "neither time nor speed", ToX3 with { Time = null }, 0f, LogLevel.Info, "neither", 1, 3f },
        { "speed 0 beside a time", ToX3 with { Speed = 0f }, 0f, LogLevel.Info, "speed", 1, 3f },
        { "negative speed", ToX3 with { Speed = -2f }, 0f, LogLevel.Info, "speed", 1, 3f },
        { "time 0 looping", ToX3 with { Time = 0f, Loop = LoopMode.Loop }, 0f, LogLevel.Info, "time", 1, 3f },
        { "time 0 ping-pong", ToX3 with { Time = 0f, Loop = LoopMode.PingPong }, 0f, LogLevel.Info, "time", 1, 3f },

        // Not numbers, or nowhere to go: refused, the object stays.
        { "time NaN", ToX3 with { Time = float.NaN }, 0f, LogLevel.Error, "time", 0, 0f },
        { "speed NaN", ToX3 with { Speed = float.NaN }, 0f, LogLevel.Error, "speed", 0, 0f },
        { "x NaN", ToX3 with { X = float.NaN }, 0f, LogLevel.Error, "x is NaN", 0, 0f },
        { "y infinite", ToX3 with { Y = float.PositiveInfinity }, 0f, LogLevel.Error, "y is", 0, 0f },
        { "position NaN", ToX3 with { Position = new Vector3(float.NaN, 0f, 0f) }, 0f, LogLevel.Error, "position", 0, 0f },
        { "delay infinite", ToX3 with { Delay = float.PositiveInfinity }, 0f, LogLevel.Error, "delay", 0, 0f },
        { "unknown path", ToX3 with { PathName = "Nowhere" }, 0f, LogLevel.Error, "\"Nowhere\"", 0, 0f },
        { "path point NaN", ToX3 with { Path = [new(1f, 1f, 0f), new(float.NaN, 0f, 0f)] }, 0f, LogLevel.Error, "path", 0, 0f },
        { "empty path", ToX3 with { Path = [] }, 0f, LogLevel.Error, "no points", 0, 0f },
        { "change beyond float range", ToX3 with { X = 3e38f }, -3e38f, LogLevel.Error, "range", 0, -3e38f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadRequestsLogOnceAndLeaveAFiniteTransform(
        string name, TweenRequest request, float startX, LogLevel level, string mention, int calls, float x)
    {
        var stage = new TweenStage();
        var a = stage.Object;
        // Only the range row starts away from 0: -3e38 and 3e38 are both finite floats, but the
        // change of 6e38 between them is not.
        a.Position = new Vector3(startX, 0f, 0f);

        // The completion call is added here because it needs a stage, and the static table is
        // built without one.
        stage.Start(request with { OnComplete = stage.Arrived });
        // Thirty frames are half a second, so a request wrongly run at its normal time of 1 s
        // would still be active below. They also give a looping row time to log or complete twice.
        stage.Driver.Step(30);

        // Entries of every level count here, so an extra line at another level fails too.
        var line = Assert.Single(stage.Driver.Log.Entries);
        Assert.Equal(level, line.Level);
        Assert.Contains(mention, line.Message, StringComparison.Ordinal);
        Assert.Equal(calls, stage.Recorder.Calls);
        Assert.Equal(x, a.Position.X);
        Assert.All(new[] { a.Position, a.LocalScale, a.EulerAngles }, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{name}: {v}"));
        Assert.Equal(0, stage.Tweens.ActiveCount);
    }

    [Fact]
    public void ZeroTimeTweenThatRestartsItselfCallsOncePerFrame()
    {
        var stage = new TweenStage();
        var request = ToX3 with { Time = 0f, OnComplete = stage.Arrived };
        // A tween started from a completion call must wait for the next frame. If it ended within
        // the same one, this chain would never return; ten steps giving exactly ten calls proves
        // the wait.
        stage.Recorder.Then = r => r.Runtime.Tweens.Start(r.Owner, request);
        stage.Start(request);

        stage.Driver.Step(10);

        Assert.Equal(10, stage.Recorder.Calls);
        Assert.Equal(3f, stage.Object.Position.X);
    }
}
