using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tweens;

/// <summary>
/// One running tween: its request and where it stands. The engine keeps ended ones and hands them to the next
/// request, so steady tweening makes no garbage.
/// </summary>
internal sealed class Tween
{
    private TweenRequest request;
    private bool writesX;
    private bool writesY;
    private bool writesZ;

    public SceneObject Target { get; private set; } = null!;

    // By reference: the request is a large struct and is read several times a frame.
    public ref readonly TweenRequest Request => ref request;

    /// <summary>The frame it was asked for in; that frame's time passed before it existed.</summary>
    public long StartFrame { get; private set; }

    public float DelayLeft { get; set; }

    /// <summary>The delay is over and the start value, target and duration are known.</summary>
    public bool Begun { get; private set; }

    public bool Paused { get; set; }

    public bool Ended { get; set; }

    /// <summary>On the way back to the start value (ping-pong).</summary>
    public bool Returning { get; set; }

    /// <summary>Seconds into the current cycle or leg.</summary>
    public float Elapsed { get; set; }

    /// <summary>Seconds of one cycle or leg; 0 ends at once.</summary>
    public float Duration { get; set; }

    public Vector3 From { get; private set; }

    public Vector3 To { get; private set; }

    public CatmullRomPath Curve { get; } = new();

    public bool FollowsCurve { get; private set; }

    public void Reset(SceneObject target, in TweenRequest asked, long frame)
    {
        Target = target;
        request = asked;
        StartFrame = frame;
        DelayLeft = asked.Delay;
        Begun = false;
        Paused = false;
        Ended = false;
        Returning = false;
        Elapsed = 0f;
        Duration = 0f;
    }

    /// <summary>Lets go of the object so a pooled record keeps nothing alive.</summary>
    public void Release()
    {
        Target = null!;
        request = default;
    }

    /// <summary>Takes the start value now and aims at the request's axes; the rest keep their value.</summary>
    public void BeginTowardAxes()
    {
        From = Read();
        var target = request.Position ?? From;
        writesX = request.X.HasValue || request.Position.HasValue;
        writesY = request.Y.HasValue || request.Position.HasValue;
        writesZ = request.Z.HasValue || request.Position.HasValue;
        target = new Vector3(request.X ?? target.X, request.Y ?? target.Y, request.Z ?? target.Z);
        if (request.Kind == TweenKind.Rotate)
        {
            // Start angles read back in 0..360; the turn on each axis is the one the rotation rule picks.
            target = new Vector3(
                writesX ? From.X + Turn(From.X, target.X) : From.X,
                writesY ? From.Y + Turn(From.Y, target.Y) : From.Y,
                writesZ ? From.Z + Turn(From.Z, target.Z) : From.Z);
        }

        To = target;
        FollowsCurve = false;
        Begun = true;
    }

    /// <summary>Takes the start position now and lays a curve from it through the points.</summary>
    public void BeginAlongCurve(ReadOnlySpan<Vector3> points)
    {
        From = Read();
        Curve.Build(From, points);
        To = points[^1];
        writesX = writesY = writesZ = true;
        FollowsCurve = true;
        Begun = true;
    }

    /// <summary>
    /// The turn from angle a to angle r, both in degrees: r - a when that is within half a turn, otherwise
    /// the way past 0/360, so a target far below 0 (-1080) winds whole turns in the negative direction.
    /// </summary>
    public static float Turn(float a, float r)
    {
        float difference = r - a;
        if (difference < -180f)
        {
            return 360f - a + r;
        }

        if (difference > 180f)
        {
            return -(360f - r + a);
        }

        return difference;
    }

    /// <summary>Writes the value at a progress of 0..1 through the current cycle or leg.</summary>
    public void Apply(float progress)
    {
        float f = Easing.Factor(request.Ease, progress);
        if (FollowsCurve)
        {
            Write(Curve.At(Returning ? 1f - f : f));
            return;
        }

        var from = Returning ? To : From;
        var to = Returning ? From : To;
        Write(from + ((to - from) * f));
    }

    /// <summary>Writes the exact end of the current cycle or leg.</summary>
    public void ApplyEnd() => Write(Returning ? From : To);

    private Vector3 Read() => request.Kind switch
    {
        TweenKind.Move => request.Local ? Target.LocalPosition : Target.Position,
        TweenKind.Scale => Target.LocalScale,
        _ => request.Local ? Target.LocalEulerAngles : Target.EulerAngles,
    };

    private void Write(Vector3 value)
    {
        // Axes this tween does not animate are read back fresh, so motion from elsewhere on them survives.
        if (!(writesX && writesY && writesZ))
        {
            var current = Read();
            value = new Vector3(writesX ? value.X : current.X, writesY ? value.Y : current.Y, writesZ ? value.Z : current.Z);
        }

        switch (request.Kind)
        {
            case TweenKind.Move when request.Local:
                Target.LocalPosition = value;
                break;
            case TweenKind.Move:
                Target.Position = value;
                break;
            case TweenKind.Scale:
                Target.LocalScale = value;
                break;
            case TweenKind.Rotate when request.Local:
                Target.LocalEulerAngles = value;
                break;
            default:
                Target.EulerAngles = value;
                break;
        }
    }
}
