using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// How much Windows scales its desktop (1.5 at 150 %), asked of SDL. The program declares itself aware of the
/// scale, so Windows gives it the screen's own pixels and stretches nothing; the game scales its window
/// itself. 1 elsewhere: X11's figure is the monitor's physical density, not a chosen scale.
/// </summary>
internal static class DisplayScale
{
    /// <summary>The dots per inch Windows draws at 100 %.</summary>
    private const float UnscaledDpi = 96f;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    /// <summary>The scale of the first display; 1 where unknown.</summary>
    public static float Current()
    {
        // MonoGame has loaded SDL already; this finds the same library.
        if (!OperatingSystem.IsWindows()
            || !NativeLibrary.TryLoad("SDL2.dll", typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetDisplayDPI", out IntPtr dpiExport)
            || Marshal.GetDelegateForFunctionPointer<DisplayDpi>(dpiExport)(0, out _, out float horizontal, out _) != 0)
        {
            return 1f;
        }

        return horizontal > UnscaledDpi ? horizontal / UnscaledDpi : 1f;
    }
}
