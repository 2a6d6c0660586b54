using LittleShipyard.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// The keyboard's keys the game listens to: Escape, Enter, Backspace and the digits of both rows. The
/// state is read once a frame, and the window's key events are heard too, so a press shorter than a
/// frame still counts.
/// </summary>
internal static class KeyboardKeys
{
    private static readonly (GameKey Key, Keys[] Keys)[] Map =
    [
        (GameKey.Back, [Keys.Escape]),
        (GameKey.Confirm, [Keys.Enter]),
        (GameKey.Erase, [Keys.Back]),
        (GameKey.Digit0, [Keys.D0, Keys.NumPad0]),
        (GameKey.Digit1, [Keys.D1, Keys.NumPad1]),
        (GameKey.Digit2, [Keys.D2, Keys.NumPad2]),
        (GameKey.Digit3, [Keys.D3, Keys.NumPad3]),
        (GameKey.Digit4, [Keys.D4, Keys.NumPad4]),
        (GameKey.Digit5, [Keys.D5, Keys.NumPad5]),
        (GameKey.Digit6, [Keys.D6, Keys.NumPad6]),
        (GameKey.Digit7, [Keys.D7, Keys.NumPad7]),
        (GameKey.Digit8, [Keys.D8, Keys.NumPad8]),
        (GameKey.Digit9, [Keys.D9, Keys.NumPad9]),
    ];

    /// <summary>Hears the window's key presses as they come, between frames.</summary>
    public static void Listen(GameWindow window, PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(input);
        window.KeyDown += (_, e) =>
        {
            foreach (var (key, keys) in Map)
            {
                if (Array.IndexOf(keys, e.Key) >= 0)
                {
                    input.SetKey(key, down: true);
                }
            }
        };
    }

    public static void Feed(PointerInput input, KeyboardState keyboard)
    {
        foreach (var (key, keys) in Map)
        {
            bool down = false;
            foreach (var k in keys)
            {
                down |= keyboard.IsKeyDown(k);
            }

            input.SetKey(key, down);
        }
    }
}
