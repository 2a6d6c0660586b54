using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window: fixed frames, game time in seconds, and every log line kept.
/// Tests, benchmarks and the scripted player drive the game through it.
/// </summary>
public sealed class HeadlessDriver
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessDriver(RuntimeOptions? options = null)
    {
        Runtime = new GameRuntime(options);
        Runtime.Log.AddSink(Log);
    }

    public GameRuntime Runtime { get; }

    public RecordingLogSink Log { get; } = new();

    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Registers a scene built by the given builder.</summary>
    public HeadlessDriver WithScene(string name, Action<GameRuntime> build)
    {
        Runtime.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Registers a one-off scene and starts in it.</summary>
    public HeadlessDriver Boot(string name, Action<GameRuntime> build) => WithScene(name, build).Boot(name);

    public HeadlessDriver Boot(string name)
    {
        if (!Runtime.Boot(name))
        {
            throw new InvalidOperationException($"scene \"{name}\" is not registered");
        }

        return this;
    }

    /// <summary>Steps a number of frames of <see cref="FrameTime"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least this much game time has passed.</summary>
    public void Advance(float seconds)
    {
        double end = Runtime.Time.TimeSinceStart + seconds - 1e-9;
        while (Runtime.Time.TimeSinceStart < end)
        {
            Runtime.Step(FrameTime);
        }
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the time allowed.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        double end = Runtime.Time.TimeSinceStart + maxSeconds;
        while (!condition())
        {
            if (Runtime.Time.TimeSinceStart >= end)
            {
                return false;
            }

            Runtime.Step(FrameTime);
        }

        return true;
    }
}
