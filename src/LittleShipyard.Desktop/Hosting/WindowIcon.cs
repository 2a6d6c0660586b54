using System.Runtime.InteropServices;
using LittleShipyard.Desktop.Rendering;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>
/// Gives the window the app icon, drawn from the same SVG the release's icon files are made of, through
/// the SDL library the window already runs on. The drawing needs no window, so it is done while the window opens.
/// </summary>
internal static class WindowIcon
{
    public const string Collection = "app";
    public const string Sprite = "icon";

    /// <summary>Side in pixels: sharp in a task bar, and the desktop scales it down for a title bar.</summary>
    public const int Size = 128;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateRgbSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint red, uint green, uint blue, uint alpha);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>The icon's pixels, <see cref="Size"/> square with straight alpha; null with the reason where it cannot be drawn.</summary>
    public static (byte[]? Pixels, string? Failure) Draw()
    {
        string? svg = ArtLibrary.ReadSvg(Collection, Sprite);
        if (svg is null)
        {
            return (null, $"art/{Collection}/{Sprite}.svg is missing");
        }

        byte[]? pixels = SvgRasterizer.Rasterize(svg, Size, Size, out string? failure);
        if (pixels is not null)
        {
            Unpremultiply(pixels);
        }

        return (pixels, failure);
    }

    /// <summary>Sets the drawn icon on the SDL window <paramref name="window"/>; a failure is logged and the window keeps no icon.</summary>
    public static void Apply(IntPtr window, (byte[]? Pixels, string? Failure) icon, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string? failure = window == IntPtr.Zero ? "there is no window" : icon.Failure;
        if (window == IntPtr.Zero || icon.Pixels is not { } pixels || !TrySet(window, pixels, out failure))
        {
            log.Error($"the window gets no icon: {failure}");
        }
    }

    private static bool TrySet(IntPtr window, byte[] pixels, out string? failure)
    {
        if (!TryLoadSdl(out IntPtr sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out IntPtr create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out IntPtr set)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out IntPtr free))
        {
            failure = "the SDL library or its icon functions were not found";
            return false;
        }

        // SDL keeps its own copy of the icon, so the pixels need to stay put only for these calls.
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // Bytes R, G, B, A in memory: the masks of a little-endian 32-bit pixel.
            IntPtr surface = Marshal.GetDelegateForFunctionPointer<CreateRgbSurfaceFrom>(create)(
                pinned.AddrOfPinnedObject(), Size, Size, 32, Size * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == IntPtr.Zero)
            {
                failure = "SDL could not make the icon's surface";
                return false;
            }

            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
        }
        finally
        {
            pinned.Free();
        }

        failure = null;
        return true;
    }

    /// <summary>The SDL library MonoGame loaded: beside the program in a release, else found by its name.</summary>
    private static bool TryLoadSdl(out IntPtr library)
    {
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, file), out library)
            || NativeLibrary.TryLoad(file, out library);
    }

    /// <summary>Window systems take icons with straight alpha; the rasterizer gives premultiplied pixels.</summary>
    private static void Unpremultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int alpha = rgba[i + 3];
            if (alpha is 0 or 255)
            {
                continue;
            }

            for (int c = 0; c < 3; c++)
            {
                rgba[i + c] = (byte)Math.Min(255, ((rgba[i + c] * 255) + (alpha / 2)) / alpha);
            }
        }
    }
}
