using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Logging;

namespace LittleShipyard.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window: fixed frames, game time in seconds, and every log line kept.
/// Tests, benchmarks and the scripted player drive the game through it.
/// </summary>
public sealed class HeadlessDriver
{
    public const float DefaultFrameTime = 1f / 60f;

    private Vector2 pointerScreen;
    private bool pointerDown;

    public HeadlessDriver(RuntimeOptions? options = null)
    {
        Runtime = new GameRuntime(options);
        Runtime.Log.AddSink(Log);
        Runtime.Input.SetViewSize(ViewSize);
    }

    /// <summary>The virtual view the pointer helpers measure screen positions in.</summary>
    public static Vector2 ViewSize { get; } = PointerInput.DefaultViewSize;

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

    /// <summary>Steps whole frames until at least this much game time has passed (frame time while the game is paused).</summary>
    public void Advance(float seconds)
    {
        double end = Runtime.Time.TimeSinceStart + seconds - 1e-9;
        double framed = 0;
        while (Runtime.Time.TimeSinceStart < end && framed < seconds - 1e-9)
        {
            Runtime.Step(FrameTime);
            framed += Runtime.Time.FrameDeltaTime;
        }
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the time allowed.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        double end = Runtime.Time.TimeSinceStart + maxSeconds;
        double framed = 0;
        while (!condition())
        {
            // Frame time bounds the wait too, so a paused game cannot hold it for ever.
            if (Runtime.Time.TimeSinceStart >= end || framed >= maxSeconds)
            {
                return false;
            }

            Runtime.Step(FrameTime);
            framed += Runtime.Time.FrameDeltaTime;
        }

        return true;
    }

    // ---- pointer and back key, through the same calls the desktop host makes -----------------------

    /// <summary>Puts the pointer down at a world point and steps the press frame.</summary>
    public void Press(Vector2 world)
    {
        pointerScreen = ToScreen(world);
        pointerDown = true;
        Runtime.Input.SetPointer(pointerScreen, down: true);
        Step();
    }

    /// <summary>Moves the pointer (held or not) to a world point and steps one frame.</summary>
    public void MoveTo(Vector2 world)
    {
        pointerScreen = ToScreen(world);
        Runtime.Input.SetPointer(pointerScreen, pointerDown);
        Step();
    }

    /// <summary>Lets the pointer go where it is and steps the release frame.</summary>
    public void Release()
    {
        pointerDown = false;
        Runtime.Input.SetPointer(pointerScreen, down: false);
        Step();
    }

    /// <summary>A tap: the press frame, then the release frame at the same point.</summary>
    public void Tap(Vector2 world)
    {
        Press(world);
        Release();
    }

    /// <summary>
    /// Presses at the first point, moves in a straight line to each next point over the given number of
    /// frames per segment (the pointer arrives on the segment's last frame), and releases at the last point.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> points, int framesPerSegment = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("a drag needs at least one point", nameof(points));
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSegment);
        Press(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            for (int f = 1; f <= framesPerSegment; f++)
            {
                MoveTo(Vector2.Lerp(points[i - 1], points[i], f / (float)framesPerSegment));
            }
        }

        Release();
    }

    /// <summary>Presses the back key for one frame.</summary>
    public void PressBack() => PressKey(GameKey.Back);

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(GameKey key)
    {
        Runtime.Input.SetKey(key, down: true);
        Step();
        Runtime.Input.SetKey(key, down: false);
    }

    private Vector2 ToScreen(Vector2 world)
    {
        var camera = Runtime.Input.MainCamera
            ?? throw new InvalidOperationException("the scene has no active camera to aim the pointer through");
        return camera.WorldToScreen(new Vector3(world, 0f), ViewSize);
    }
}
