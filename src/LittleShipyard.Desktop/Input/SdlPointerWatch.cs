using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// Watches the window's SDL events as they are queued, so every press, move and release of a mouse
/// button or the first finger reaches the <see cref="PointerEventQueue"/> in its order and at its own
/// position, also when the pointer is moved by absolute positions (remote desktops, tablets, test drivers).
/// </summary>
internal sealed class SdlPointerWatch : IDisposable
{
    // SDL 2 event types.
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;

    // Where the fields sit in SDL 2's event union. Mouse events: type, timestamp, window, which mouse, then
    // for a motion the button mask and for a button its number, then x and y. Finger events: type,
    // timestamp, the 64-bit touch and finger ids, then x and y from 0 to 1 across the window.
    private const int MouseWhichOffset = 12;
    private const int MouseButtonOffset = 16;
    private const int MouseXOffset = 20;
    private const int MouseYOffset = 24;
    private const int TouchIdOffset = 8;
    private const int FingerIdOffset = 16;
    private const int FingerXOffset = 24;
    private const int FingerYOffset = 28;

    // SDL's own stand-ins: mouse events it makes from touches, and touches it makes from the mouse.
    private const uint TouchMouseId = uint.MaxValue;
    private const long MouseTouchId = -1;

    private readonly SdlLibrary sdl;
    private readonly IntPtr window;
    private readonly PointerEventQueue queue;

    // SDL holds a pointer to this delegate: it lives as long as the watch.
    private readonly SdlLibrary.EventFilter filter;
    private readonly IntPtr filterPointer;
    private bool disposed;

    private SdlPointerWatch(SdlLibrary sdl, IntPtr window, PointerEventQueue queue)
    {
        this.sdl = sdl;
        this.window = window;
        this.queue = queue;
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        sdl.AddEventWatch(filterPointer);
    }

    /// <summary>Starts watching the window's events; null, saying why, when SDL cannot be reached.</summary>
    public static SdlPointerWatch? TryStart(IntPtr window, PointerEventQueue queue, [NotNullWhen(false)] out string? failure)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (window == IntPtr.Zero)
        {
            failure = "the window has no SDL handle";
            return null;
        }

        if (!SdlLibrary.TryOpen(out var sdl, out failure))
        {
            return null;
        }

        return new SdlPointerWatch(sdl, window, queue);
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            sdl.DelEventWatch(filterPointer);
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        switch (type)
        {
            case MouseMotion when !FromTouch(sdlEvent):
                queue.MouseMoved(MousePosition(sdlEvent));
                break;
            case MouseButtonDown or MouseButtonUp when !FromTouch(sdlEvent):
                queue.MouseButton(Marshal.ReadByte(sdlEvent, MouseButtonOffset), type == MouseButtonDown, MousePosition(sdlEvent));
                break;
            case FingerDown or FingerUp or FingerMotion when Marshal.ReadInt64(sdlEvent, TouchIdOffset) != MouseTouchId:
                long finger = Marshal.ReadInt64(sdlEvent, FingerIdOffset);
                var position = FingerPosition(sdlEvent);
                if (type == FingerDown)
                {
                    queue.FingerDown(finger, position);
                }
                else if (type == FingerUp)
                {
                    queue.FingerUp(finger, position);
                }
                else
                {
                    queue.FingerMoved(finger, position);
                }

                break;
        }

        return 1;
    }

    private static bool FromTouch(IntPtr sdlEvent) => (uint)Marshal.ReadInt32(sdlEvent, MouseWhichOffset) == TouchMouseId;

    private static Vector2 MousePosition(IntPtr sdlEvent) =>
        new(Marshal.ReadInt32(sdlEvent, MouseXOffset), Marshal.ReadInt32(sdlEvent, MouseYOffset));

    private Vector2 FingerPosition(IntPtr sdlEvent)
    {
        var (width, height) = sdl.WindowSize(window);
        float x = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(sdlEvent, FingerXOffset));
        float y = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(sdlEvent, FingerYOffset));
        return new Vector2(x * width, y * height);
    }
}
