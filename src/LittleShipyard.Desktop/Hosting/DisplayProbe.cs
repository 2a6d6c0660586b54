using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Asks whether the display the environment names answers. Without this check SDL quietly falls back to
/// another video driver when the X server is gone, and the game draws into a small corner of nothing.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>True when an X connection to <paramref name="display"/> opens (false where there is no X library).</summary>
    public static bool CanOpenX11(string display)
    {
        try
        {
            IntPtr connection = NativeMethods.XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            _ = NativeMethods.XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>True when the Wayland compositor's socket exists (a relative name lives in XDG_RUNTIME_DIR).</summary>
    public static bool WaylandSocketExists(string display, string? runtimeFolder)
    {
        string path = Path.IsPathRooted(display) ? display : Path.Combine(runtimeFolder ?? string.Empty, display);
        return Path.IsPathRooted(path) && File.Exists(path);
    }

    private static class NativeMethods
    {
        [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        public static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(IntPtr display);
    }
}
