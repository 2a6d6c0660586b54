namespace LittleShipyard.Engine.Core;

/// <summary>Game time: it only moves when the runtime steps a frame.</summary>
public sealed class GameTime
{
    /// <summary>Game seconds the last frame moved on: 0 while the runtime is paused.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds the last frame lasted, counted even while paused (for what is shown over a paused game).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds since the game started, kept in double so long sessions stay exact.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Seconds of all frames since the game started, paused ones included.</summary>
    public double FrameTimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt, bool paused)
    {
        FrameDeltaTime = dt;
        DeltaTime = paused ? 0f : dt;
        TimeSinceStart += DeltaTime;
        FrameTimeSinceStart += dt;
        FrameCount++;
    }
}
