using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using NumVector2 = System.Numerics.Vector2;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// Feeds the engine's one pointer from any mouse button (only the left on the grown-ups' screens) or the
/// first finger on a touch screen, in pixels of the letterboxed view (clamped to it), and the game's keys
/// and the drawn hand from the keyboard and the first gamepad. The pointer comes from the window's own
/// events, one press or release per frame; where they cannot be watched, from the devices' state once a frame.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly GameLog log;
    private readonly PointerEventQueue events = new();
    private readonly PolledPointer polled = new();
    private SdlPointerWatch? watch;
    private bool watchTried;

    // What the mouse or finger last said: the same again leaves the pointer to the hand that keys move.
    private (NumVector2 Position, bool Down)? fed;

    public DesktopInput(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>Reads the pointer and the back key and latches them for the engine's next frame.</summary>
    /// <param name="leftButtonOnly">A grown-ups' screen is up: the other buttons do nothing there.</param>
    /// <param name="stickDeadZone">How far a gamepad's stick may lean, 0 to 1, and still count as at rest.</param>
    public void Feed(PointerInput pointer, GameWindow window, Rectangle view, double realSeconds, bool leftButtonOnly, float stickDeadZone)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        ArgumentNullException.ThrowIfNull(window);
        if (!watchTried)
        {
            // The window is open now, so SDL is running.
            watchTried = true;
            watch = SdlPointerWatch.TryStart(window.Handle, events, out string? failure);
            if (watch is null)
            {
                log.Error($"input: cannot watch the window's events ({failure}); reading the mouse once a frame, so taps shorter than a frame are lost");
            }
        }

        events.LeftButtonOnly = leftButtonOnly;
        var sample = watch is not null ? events.TakeFrame() : polled.Read(realSeconds, leftButtonOnly);
        pointer.SetViewSize(new NumVector2(Math.Max(1, view.Width), Math.Max(1, view.Height)));
        var now = (InView(sample.Position, view), sample.Down);
        if (fed != now)
        {
            fed = now;
            pointer.SetPointer(now.Item1, now.Down);
        }

        var pad = ReadGamepad(stickDeadZone);
        pointer.Hand.SetStick(pad.Stick);
        KeyboardKeys.Feed(pointer, Keyboard.GetState(), pad.Held);
    }

    // The first gamepad plugged in; MonoGame's own dead zone is off, the grown-ups' corner sets ours.
    private static GamepadReading ReadGamepad(float deadZone)
    {
        var state = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None);
        return state.IsConnected ? GamepadReading.From(state, deadZone) : GamepadReading.None;
    }

    public void Dispose()
    {
        watch?.Dispose();
        watch = null;
    }

    /// <summary>A window position in pixels of the letterboxed view, clamped to it.</summary>
    public static NumVector2 InView(NumVector2 window, Rectangle view) =>
        new(Math.Clamp(window.X - view.X, 0f, view.Width), Math.Clamp(window.Y - view.Y, 0f, view.Height));
}
