using System.Runtime.InteropServices;
using LittleShipyard.Engine.Logging;
using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Full screen on an X screen that no window manager runs (a kiosk, a machine that starts the game alone):
/// SDL asks the window manager for it, nobody answers, and the window stays small in the middle while
/// the game draws for the whole screen, cropped, with presses landing off what is drawn. There the game
/// lays its window over the screen itself. With a window manager, or away from X, it does nothing.
/// </summary>
internal static class BareScreenFullScreen
{
    private const string X11 = "libX11.so.6";
    private const nint XaWindow = 33;

    /// <summary>Lays the window over the screen when no window manager will; says so in the log once it has.</summary>
    public static void Cover(IntPtr sdlWindow, Rectangle screen, GameLog log)
    {
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero || !X11Window.TryFind(sdlWindow, out var display, out var window))
        {
            return;
        }

        try
        {
            if (HasWindowManager(display))
            {
                return;
            }

            XMoveResizeWindow(display, window, screen.X, screen.Y, (uint)screen.Width, (uint)screen.Height);
            XRaiseWindow(display, window);
            XFlush(display);
            log.Info($"full screen: no window manager, the window is laid over the screen of {screen.Width}x{screen.Height}");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"full screen: {X11} cannot be used ({e.Message}); the window stays as the system placed it");
        }
    }

    // A window manager that follows the desktop conventions names its check window on the root.
    private static bool HasWindowManager(IntPtr display)
    {
        var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: true);
        if (check == IntPtr.Zero)
        {
            return false;
        }

        int status = XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, false, XaWindow, out _, out _, out var items, out _, out var data);
        if (data != IntPtr.Zero)
        {
            XFree(data);
        }

        return status == 0 && items != IntPtr.Zero;
    }

    [DllImport(X11)]
    private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(
        IntPtr display, IntPtr window, IntPtr property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern void XFree(IntPtr data);

    [DllImport(X11)]
    private static extern void XMoveResizeWindow(IntPtr display, IntPtr window, int x, int y, uint width, uint height);

    [DllImport(X11)]
    private static extern void XRaiseWindow(IntPtr display, IntPtr window);

    [DllImport(X11)]
    private static extern void XFlush(IntPtr display);
}
