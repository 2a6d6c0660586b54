namespace LittleShipyard.Engine.Core;

/// <summary>Game time: it only moves when the runtime steps a frame.</summary>
public sealed class GameTime
{
    /// <summary>Seconds the last frame lasted.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the game started, kept in double so long sessions stay exact.</summary>
    public double TimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        TimeSinceStart += dt;
        FrameCount++;
    }
}
