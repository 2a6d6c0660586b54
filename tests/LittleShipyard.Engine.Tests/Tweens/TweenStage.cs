using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Tests.Tweens;

/// <summary>A booted scene with one object "a" at the origin carrying a <see cref="CompletionRecorder"/>.</summary>
internal sealed class TweenStage
{
    public TweenStage(Action<GameRuntime>? build = null)
    {
        Driver = new HeadlessDriver().Boot("T", rt =>
        {
            Object = rt.CreateObject("a");
            Recorder = Object.Add<CompletionRecorder>();
            build?.Invoke(rt);
        });
        Driver.Log.Clear();
    }

    public HeadlessDriver Driver { get; }

    public GameRuntime Runtime => Driver.Runtime;

    public TweenEngine Tweens => Runtime.Tweens;

    public SceneObject Object { get; private set; } = null!;

    public CompletionRecorder Recorder { get; private set; } = null!;

    /// <summary>The completion call that reaches <see cref="Recorder"/>.</summary>
    public CompletionCall Arrived => new(nameof(CompletionRecorder.Arrived), Object);

    public void Start(TweenRequest request) => Tweens.Start(Object, request);

    /// <summary>Steps frames until this many seconds of game time have passed since the scene booted.</summary>
    public void RunUntil(double seconds)
    {
        while (Runtime.Time.TimeSinceStart < seconds - 1e-6)
        {
            Driver.Step();
        }
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>An angle difference brought into -180..180.</summary>
    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
