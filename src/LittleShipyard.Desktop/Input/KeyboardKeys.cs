using LittleShipyard.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// The keyboard's keys the game listens to: Escape, Enter, Backspace, the digits of both rows, and the keys
/// of the drawn hand (arrows, the number pad's arrows with Num Lock off, Space, Tab and Shift+Tab). The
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
        (GameKey.HandLeft, [Keys.Left]),
        (GameKey.HandRight, [Keys.Right]),
        (GameKey.HandUp, [Keys.Up]),
        (GameKey.HandDown, [Keys.Down]),
        (GameKey.HandPress, [Keys.Space]),
    ];

    // With Num Lock off the number pad's 4, 6, 8 and 2 are arrows.
    private static readonly (GameKey Key, Keys Pad)[] PadArrows =
    [
        (GameKey.HandLeft, Keys.NumPad4),
        (GameKey.HandRight, Keys.NumPad6),
        (GameKey.HandUp, Keys.NumPad8),
        (GameKey.HandDown, Keys.NumPad2),
    ];

    /// <summary>Hears the window's key presses as they come, between frames.</summary>
    public static void Listen(GameWindow window, PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(input);
        window.KeyDown += (_, e) =>
        {
            var keyboard = Keyboard.GetState();
            foreach (var (key, keys) in Map)
            {
                if (Array.IndexOf(keys, e.Key) >= 0 && !IsPadArrow(e.Key, keyboard))
                {
                    input.SetKey(key, down: true);
                }
            }

            if (e.Key == Keys.Tab)
            {
                input.SetKey(Shifted(keyboard) ? GameKey.HandPrevious : GameKey.HandNext, down: true);
            }
        };
    }

    /// <param name="alsoHeld">Keys a gamepad holds: held as if on the keyboard.</param>
    public static void Feed(PointerInput input, KeyboardState keyboard, GameKeySet alsoHeld)
    {
        foreach (var (key, keys) in Map)
        {
            bool down = alsoHeld.Contains(key);
            foreach (var k in keys)
            {
                down |= keyboard.IsKeyDown(k) && !IsPadArrow(k, keyboard);
            }

            foreach (var (arrow, pad) in PadArrows)
            {
                down |= arrow == key && !keyboard.NumLock && keyboard.IsKeyDown(pad);
            }

            input.SetKey(key, down);
        }

        bool tab = keyboard.IsKeyDown(Keys.Tab);
        input.SetKey(GameKey.HandNext, (tab && !Shifted(keyboard)) || alsoHeld.Contains(GameKey.HandNext));
        input.SetKey(GameKey.HandPrevious, (tab && Shifted(keyboard)) || alsoHeld.Contains(GameKey.HandPrevious));
    }

    // A number pad key that is an arrow now is no digit.
    private static bool IsPadArrow(Keys key, KeyboardState keyboard)
    {
        foreach (var (_, pad) in PadArrows)
        {
            if (pad == key)
            {
                return !keyboard.NumLock;
            }
        }

        return false;
    }

    private static bool Shifted(KeyboardState keyboard) => keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift);
}
