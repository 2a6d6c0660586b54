using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Tweens;

/// <summary>
/// Carries out tween requests: glides, grows and turns objects to their targets over time and calls the named
/// operation when a tween, a cycle or a leg ends. An object runs at most one tween of each kind; a new request
/// of a kind replaces the running one unless it is identical, in which case it is dropped. Tweens of an
/// inactive object keep running (a hidden object is still on its way); they end when the object is destroyed.
/// Everything advances once a frame, right after the scripts' updates.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameRuntime runtime;

    // In start order, which is the order their completion calls fire in; ended ones leave after the advance.
    private readonly List<Tween> tweens = [];
    private readonly Dictionary<(SceneObject Target, TweenKind Kind), Tween> live = [];
    private readonly Stack<Tween> spare = new();
    private bool anyEnded;

    internal TweenEngine(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Tweens that have not ended: running, waiting out their delay or paused.</summary>
    public int ActiveCount => live.Count;

    /// <summary>The object has a tween of that kind that is not paused (waiting out its delay counts).</summary>
    public bool IsRunning(SceneObject target, TweenKind kind) => live.TryGetValue((target, kind), out var tween) && !tween.Paused;

    /// <summary>The object has a paused tween of that kind.</summary>
    public bool IsPaused(SceneObject target, TweenKind kind) => live.TryGetValue((target, kind), out var tween) && tween.Paused;

    /// <summary>
    /// Starts a tween of the object. A request with a value that is not a finite number is refused with an
    /// error line; one without a usable time or speed ends at once at its target.
    /// </summary>
    public void Start(SceneObject target, in TweenRequest request)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Refusal(target, request) is string reason)
        {
            runtime.Log.Error($"tween {request.Kind} of {target} refused: {reason}");
            return;
        }

        var key = (target, request.Kind);
        if (live.TryGetValue(key, out var running))
        {
            if (running.Request == request)
            {
                return;
            }

            End(running);
        }

        if (request.Delay < 0f)
        {
            runtime.Log.Info($"tween {request.Kind} of {target}: delay {request.Delay} is negative; it starts without one");
        }

        var tween = spare.Count > 0 ? spare.Pop() : new Tween();
        tween.Reset(target, request, runtime.Time.FrameCount);
        tweens.Add(tween);
        live.Add(key, tween);
        if (!(request.Delay > 0f))
        {
            Begin(tween);
        }
    }

    /// <summary>Ends every tween of the object where it stands; no completion call fires.</summary>
    public void Stop(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var kind = TweenKind.Move; kind <= TweenKind.Rotate; kind++)
        {
            if (live.TryGetValue((target, kind), out var tween))
            {
                End(tween);
            }
        }
    }

    /// <summary>Holds every tween of the object, delay included, until <see cref="Resume"/>.</summary>
    public void Pause(SceneObject target) => SetPaused(target, true);

    /// <summary>Lets the object's paused tweens go on from where they were held.</summary>
    public void Resume(SceneObject target) => SetPaused(target, false);

    internal void Advance(float dt)
    {
        long frame = runtime.Time.FrameCount;

        // Tweens started by completion calls during this loop wait for the next frame: a chain that starts
        // tween after tween at once cannot spin here.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.Ended && !tween.Paused)
            {
                Step(tween, tween.StartFrame == frame ? 0f : dt);
            }
        }

        if (anyEnded)
        {
            RemoveEnded();
        }
    }

    internal void Forget(SceneObject obj) => Stop(obj);

    private void SetPaused(SceneObject target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var kind = TweenKind.Move; kind <= TweenKind.Rotate; kind++)
        {
            if (live.TryGetValue((target, kind), out var tween))
            {
                tween.Paused = paused;
            }
        }
    }

    private void Step(Tween tween, float dt)
    {
        if (!tween.Begun)
        {
            tween.DelayLeft -= dt;
            if (tween.DelayLeft > 0f)
            {
                return;
            }

            // The part of this frame after the delay already counts toward the tween.
            dt = -tween.DelayLeft;
            Begin(tween);
            if (tween.Ended)
            {
                return;
            }
        }

        tween.Elapsed += dt;
        if (tween.Elapsed < tween.Duration)
        {
            tween.Apply(tween.Elapsed / tween.Duration);
            return;
        }

        FinishLeg(tween);
    }

    private void FinishLeg(Tween tween)
    {
        tween.ApplyEnd();
        var call = tween.Request.OnComplete;
        if (tween.Request.Loop == LoopMode.None || !(tween.Duration > 0f))
        {
            // Ended before the call, so the call may start the same request afresh.
            End(tween);
            Fire(call);
            return;
        }

        Fire(call);
        if (tween.Ended)
        {
            return;
        }

        // At most one completion call per tween and frame, however short its cycles.
        tween.Elapsed -= tween.Duration;
        if (tween.Elapsed >= tween.Duration)
        {
            tween.Elapsed %= tween.Duration;
        }

        if (tween.Request.Loop == LoopMode.PingPong)
        {
            tween.Returning = !tween.Returning;
        }

        tween.Apply(tween.Elapsed / tween.Duration);
    }

    private void Fire(CompletionCall? call)
    {
        if (call is { } c)
        {
            runtime.CallOperation(c.Target, c.Operation);
        }
    }

    /// <summary>The delay is over: takes the start value, the target and the duration, or refuses the tween.</summary>
    private void Begin(Tween tween)
    {
        ref readonly var request = ref tween.Request;
        float distance;
        if (request.Kind == TweenKind.Move && (request.Path is not null || request.PathName is not null))
        {
            if (PathPoints(tween) is not { } points)
            {
                End(tween);
                return;
            }

            tween.BeginAlongCurve(points);
            distance = tween.Curve.Length;
        }
        else
        {
            tween.BeginTowardAxes();
            distance = Vector3.Distance(tween.From, tween.To);
        }

        var change = tween.To - tween.From;
        if (!(float.IsFinite(change.X) && float.IsFinite(change.Y) && float.IsFinite(change.Z)))
        {
            runtime.Log.Error($"tween {request.Kind} of {tween.Target} refused: from {tween.From} to {tween.To} is out of range");
            End(tween);
            return;
        }

        tween.Duration = DurationOf(tween, distance);
    }

    private Vector3[]? PathPoints(Tween tween)
    {
        ref readonly var request = ref tween.Request;
        var points = request.Path;
        if (points is null && !runtime.CurrentScene.Paths.TryGetValue(request.PathName!, out points))
        {
            runtime.Log.Error($"tween Move of {tween.Target} refused: there is no path named \"{request.PathName}\" in scene \"{runtime.CurrentScene.Name}\"");
            return null;
        }

        string name = request.Path is null ? $"path \"{request.PathName}\"" : "its path";
        if (points.Length == 0)
        {
            runtime.Log.Error($"tween Move of {tween.Target} refused: {name} has no points");
            return null;
        }

        foreach (var point in points)
        {
            if (!AllFinite(point))
            {
                runtime.Log.Error($"tween Move of {tween.Target} refused: {name} has the point {point}");
                return null;
            }
        }

        return points;
    }

    private float DurationOf(Tween tween, float distance)
    {
        ref readonly var request = ref tween.Request;
        string? problem;
        if (request.Speed is float speed)
        {
            if (speed > 0f)
            {
                return distance / speed;
            }

            problem = $"speed {speed} is not positive";
        }
        else if (request.Time is float time)
        {
            if (time > 0f)
            {
                return time;
            }

            problem = $"time {time} is not positive";
        }
        else
        {
            problem = "it gives neither time nor speed";
        }

        runtime.Log.Info($"tween {request.Kind} of {tween.Target}: {problem}; it ends at once at its target");
        return 0f;
    }

    /// <summary>Why a request cannot run, or null when it can.</summary>
    private string? Refusal(SceneObject target, in TweenRequest request)
    {
        if (target.Runtime != runtime)
        {
            return "the object belongs to another game";
        }

        if (target.IsDestroyed)
        {
            return "the object is destroyed";
        }

        if (request.Kind is < TweenKind.Move or > TweenKind.Rotate)
        {
            return $"{(int)request.Kind} is not a kind of tween";
        }

        string? notFinite = NotFinite("x", request.X) ?? NotFinite("y", request.Y) ?? NotFinite("z", request.Z)
            ?? NotFinite("time", request.Time) ?? NotFinite("speed", request.Speed) ?? NotFinite("delay", request.Delay);
        if (notFinite is not null)
        {
            return notFinite;
        }

        if (request.Position is { } position && !AllFinite(position))
        {
            return $"position is {position}";
        }

        if (request.OnComplete is { } call && (call.Target is null || string.IsNullOrEmpty(call.Operation)))
        {
            return "its completion call names no operation or no object";
        }

        return null;
    }

    private static string? NotFinite(string field, float? value) =>
        value is float v && !float.IsFinite(v) ? $"{field} is {v}" : null;

    private static bool AllFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void End(Tween tween)
    {
        tween.Ended = true;
        live.Remove((tween.Target, tween.Request.Kind));
        anyEnded = true;
    }

    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.Ended)
            {
                tween.Release();
                spare.Push(tween);
            }
            else
            {
                tweens[kept++] = tween;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
        anyEnded = false;
    }
}
