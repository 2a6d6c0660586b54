using LittleShipyard.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// Feeds the engine's one pointer from the left mouse button or the first finger on a touch screen, in
/// pixels of the letterboxed view (clamped to it), and the game's keys from the keyboard.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>How often to look again whether a touch screen is attached.</summary>
    private const double TouchCheckSeconds = 2.0;

    private int? fingerId;
    private bool touchConnected;
    private double lastTouchCheck = double.NegativeInfinity;

    /// <summary>Reads the devices and latches their state for the engine's next frame.</summary>
    public void Feed(PointerInput pointer, Rectangle view, double realSeconds)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        if (realSeconds - lastTouchCheck >= TouchCheckSeconds)
        {
            lastTouchCheck = realSeconds;
            touchConnected = TouchPanel.GetCapabilities().IsConnected;
        }

        if (!(touchConnected && TryReadFinger(out var position, out bool down)))
        {
            var mouse = Mouse.GetState();
            position = new Vector2(mouse.X, mouse.Y);
            down = mouse.LeftButton == ButtonState.Pressed;
        }

        float x = Math.Clamp(position.X - view.X, 0f, view.Width);
        float y = Math.Clamp(position.Y - view.Y, 0f, view.Height);
        pointer.SetViewSize(new NumVector2(Math.Max(1, view.Width), Math.Max(1, view.Height)));
        pointer.SetPointer(new NumVector2(x, y), down);
        KeyboardKeys.Feed(pointer, Keyboard.GetState());
    }

    /// <summary>The finger that touched first, while any finger touches; false leaves the pointer to the mouse.</summary>
    private bool TryReadFinger(out Vector2 position, out bool down)
    {
        var touches = TouchPanel.GetState();
        position = Vector2.Zero;
        down = false;
        if (touches.Count == 0)
        {
            fingerId = null;
            return false;
        }

        TouchLocation? finger = null;
        foreach (var touch in touches)
        {
            if (touch.Id == fingerId)
            {
                finger = touch;
                break;
            }
        }

        if (finger is null)
        {
            // The first finger went away: the next press of a new finger takes over the pointer.
            foreach (var touch in touches)
            {
                if (touch.State == TouchLocationState.Pressed)
                {
                    finger = touch;
                    break;
                }
            }
        }

        if (finger is not { } held)
        {
            return false;
        }

        fingerId = held.State == TouchLocationState.Released ? null : held.Id;
        position = held.Position;
        down = held.State is TouchLocationState.Pressed or TouchLocationState.Moved;
        return true;
    }
}
