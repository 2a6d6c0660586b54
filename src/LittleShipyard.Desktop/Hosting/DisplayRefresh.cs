using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// The refresh rate of the display a window is on, asked of SDL (MonoGame's display mode does not carry it).
/// 0 when SDL cannot say, as under a virtual screen.
/// </summary>
internal static class DisplayRefresh
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowDisplayIndex(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CurrentDisplayMode(int displayIndex, out SdlDisplayMode mode);

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    /// <summary>Frames a second of the display under <paramref name="sdlWindow"/>; 0 when unknown.</summary>
    public static int RateOf(IntPtr sdlWindow)
    {
        // MonoGame has loaded SDL already; this finds the same library.
        if (sdlWindow == IntPtr.Zero
            || !NativeLibrary.TryLoad(LibraryName, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out IntPtr indexExport)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetCurrentDisplayMode", out IntPtr modeExport))
        {
            return 0;
        }

        int display = Marshal.GetDelegateForFunctionPointer<WindowDisplayIndex>(indexExport)(sdlWindow);
        if (display < 0 || Marshal.GetDelegateForFunctionPointer<CurrentDisplayMode>(modeExport)(display, out var mode) != 0)
        {
            return 0;
        }

        return Math.Max(0, mode.RefreshRate);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
