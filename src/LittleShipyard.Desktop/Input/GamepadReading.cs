using LittleShipyard.Engine.Input;
using Microsoft.Xna.Framework.Input;
using NumVector2 = System.Numerics.Vector2;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// What a gamepad says to the game: the left stick past its dead zone moves the drawn hand (as far pushed,
/// as fast), the d-pad moves it as the arrow keys do, A is its finger, B the back key, the shoulder buttons
/// jump it to the next place and back.
/// </summary>
internal readonly record struct GamepadReading(NumVector2 Stick, GameKeySet Held)
{
    public static readonly GamepadReading None = new(NumVector2.Zero, GameKeySet.Empty);

    private static readonly (GameKey Key, Buttons Button)[] Map =
    [
        (GameKey.HandLeft, Buttons.DPadLeft),
        (GameKey.HandRight, Buttons.DPadRight),
        (GameKey.HandUp, Buttons.DPadUp),
        (GameKey.HandDown, Buttons.DPadDown),
        (GameKey.HandPress, Buttons.A),
        (GameKey.Back, Buttons.B),
        (GameKey.HandNext, Buttons.RightShoulder),
        (GameKey.HandPrevious, Buttons.LeftShoulder),
    ];

    /// <param name="state">Read with no dead zone of its own.</param>
    /// <param name="deadZone">How far, 0 to 1, the stick may lean and still count as at rest.</param>
    public static GamepadReading From(GamePadState state, float deadZone)
    {
        var held = GameKeySet.Empty;
        foreach (var (key, button) in Map)
        {
            if (state.IsButtonDown(button))
            {
                held = held.With(key);
            }
        }

        var lean = new NumVector2(state.ThumbSticks.Left.X, state.ThumbSticks.Left.Y);
        float length = lean.Length();
        deadZone = Math.Clamp(deadZone, 0f, 0.95f);
        var stick = length <= deadZone || !float.IsFinite(length)
            ? NumVector2.Zero
            : lean / length * (Math.Min(length, 1f) - deadZone) / (1f - deadZone);
        return new GamepadReading(stick, held);
    }
}
