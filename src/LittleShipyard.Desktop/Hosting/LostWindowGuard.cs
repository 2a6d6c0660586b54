using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Another program may destroy the game's X window outright (xdotool windowclose, a kiosk's watchdog):
/// nothing asks, so not even the child lock can hold it. Xlib's own answer to the next drawing on the
/// vanished window is to print an error and end the process on the spot, before the game can save or
/// say goodbye. This guard takes those errors instead and reports the window gone, so the game ends as
/// it does when its window is closed.
/// </summary>
internal static class LostWindowGuard
{
    private const string X11 = "libX11.so.6";
    private const int BadWindow = 3;
    private const int BadDrawable = 9;
    private const int ResourceOffset = 16;
    private const int ErrorCodeOffset = 32;

    // Kept alive for as long as Xlib may call it.
    private static readonly ErrorHandler Handler = OnError;
    private static IntPtr previous;
    private static IntPtr watched;
    private static int lost;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    /// <summary>The window has gone from under the game.</summary>
    public static bool WindowLost => Volatile.Read(ref lost) == 1;

    /// <summary>Takes Xlib's errors from now on; does nothing away from X.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            return;
        }

        try
        {
            previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(Handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib here: the window runs on something else.
        }
    }

    /// <summary>From now on an error about this SDL window's X window means it is gone.</summary>
    public static void Watch(IntPtr sdlWindow)
    {
        if (OperatingSystem.IsLinux() && X11Window.TryFind(sdlWindow, out _, out var window))
        {
            watched = window;
        }
    }

    // An error about the window itself says it has gone. Around its going SDL also asks about the windows
    // near it, whose errors can come first: a missing window or drawable never ends the game on the spot
    // (Xlib's way), the game goes on until its own window is reported. Other errors go where they went before.
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        byte code = Marshal.ReadByte(errorEvent, ErrorCodeOffset);
        if (code is BadWindow or BadDrawable && watched != IntPtr.Zero)
        {
            if (Marshal.ReadIntPtr(errorEvent, ResourceOffset) == watched)
            {
                Volatile.Write(ref lost, 1);
            }

            return 0;
        }

        return previous == IntPtr.Zero ? 0 : Marshal.GetDelegateForFunctionPointer<ErrorHandler>(previous)(display, errorEvent);
    }

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);
}
