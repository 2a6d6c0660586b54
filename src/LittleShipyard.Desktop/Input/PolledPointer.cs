using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// The pointer read from the devices' state once a frame: the first finger on a touch screen while any
/// finger touches, else the mouse. What the game falls back on when the window's events cannot be watched;
/// it misses a tap shorter than a frame and, on some systems, mouse moves made by absolute positions.
/// </summary>
internal sealed class PolledPointer
{
    /// <summary>How often to look again whether a touch screen is attached.</summary>
    private const double TouchCheckSeconds = 2.0;

    private int? fingerId;
    private bool touchConnected;
    private double lastTouchCheck = double.NegativeInfinity;

    /// <param name="leftButtonOnly">Only the left button presses (a grown-ups' screen is up); otherwise any does.</param>
    public PointerSample Read(double realSeconds, bool leftButtonOnly)
    {
        if (realSeconds - lastTouchCheck >= TouchCheckSeconds)
        {
            lastTouchCheck = realSeconds;
            touchConnected = TouchPanel.GetCapabilities().IsConnected;
        }

        if (touchConnected && TryReadFinger(out var finger))
        {
            return finger;
        }

        var mouse = Mouse.GetState();
        bool other = !leftButtonOnly && (mouse.RightButton == ButtonState.Pressed || mouse.MiddleButton == ButtonState.Pressed
            || mouse.XButton1 == ButtonState.Pressed || mouse.XButton2 == ButtonState.Pressed);
        return new PointerSample(new NumVector2(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed || other);
    }

    /// <summary>The finger that touched first, while any finger touches; false leaves the pointer to the mouse.</summary>
    private bool TryReadFinger(out PointerSample sample)
    {
        var touches = TouchPanel.GetState();
        sample = default;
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
        sample = new PointerSample(
            new NumVector2(held.Position.X, held.Position.Y),
            held.State is TouchLocationState.Pressed or TouchLocationState.Moved);
        return true;
    }
}
