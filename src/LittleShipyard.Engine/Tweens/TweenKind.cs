namespace LittleShipyard.Engine.Tweens;

/// <summary>What a tween animates.</summary>
public enum TweenKind
{
    /// <summary>Position, world or local.</summary>
    Move,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>Rotation as Euler angles in degrees, world or local.</summary>
    Rotate,
}
