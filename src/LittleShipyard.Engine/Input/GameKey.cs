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
}
