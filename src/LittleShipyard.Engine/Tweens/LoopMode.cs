namespace LittleShipyard.Engine.Tweens;

/// <summary>How a tween repeats once it reaches its target.</summary>
public enum LoopMode
{
    /// <summary>Play once and end at the target.</summary>
    None,

    /// <summary>Jump back to the start value and play again, without end.</summary>
    Loop,

    /// <summary>Run to the target, then back to the start value, and so on without end.</summary>
    PingPong,
}
