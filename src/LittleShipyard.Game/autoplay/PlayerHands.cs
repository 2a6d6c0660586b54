namespace LittleShipyard.Game.Autoplay;

/// <summary>What the scripted player plays with. Either way, where the game carries by taps, it taps.</summary>
public enum PlayerHands
{
    /// <summary>A mouse or a finger: it points straight at things.</summary>
    Pointer,

    /// <summary>
    /// The keyboard alone: Tab brings the drawn hand to what the game waits for, the arrows steer it the rest
    /// of the way and along every carry, Space is its finger.
    /// </summary>
    Keys,
}
