namespace LittleShipyard.Engine.Input;

/// <summary>The keys the game listens to; the host maps its keyboard onto them.</summary>
public enum GameKey
{
    /// <summary>The device's back key (Escape on a keyboard).</summary>
    Back,

    /// <summary>Say yes to what is asked (Enter).</summary>
    Confirm,

    /// <summary>Take back the last thing typed (Backspace).</summary>
    Erase,

    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    // The hand drawn over the game, moved by keys or a gamepad instead of the mouse.

    /// <summary>Moves the hand left while held (arrow key, number pad 4, stick or d-pad).</summary>
    HandLeft,
    HandRight,
    HandUp,
    HandDown,

    /// <summary>The hand's finger: held, the pointer is down (Space; Enter too while the hand shows; a gamepad's A).</summary>
    HandPress,

    /// <summary>Jumps the hand to the next thing the scene waits for (Tab, a right shoulder button).</summary>
    HandNext,

    /// <summary>Jumps the hand back (Shift+Tab, a left shoulder button).</summary>
    HandPrevious,
}
