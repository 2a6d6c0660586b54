using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Input;

/// <summary>
/// The few functions of the SDL 2 library that the window runs on (the one the MonoGame package ships
/// beside the game) that the input needs: an event watch and the window's size.
/// </summary>
internal sealed class SdlLibrary
{
    private const uint InitVideo = 0x20;

    private readonly EventWatchFunction addEventWatch;
    private readonly EventWatchFunction delEventWatch;
    private readonly GetWindowSizeFunction getWindowSize;

    private SdlLibrary(EventWatchFunction addEventWatch, EventWatchFunction delEventWatch, GetWindowSizeFunction getWindowSize)
    {
        this.addEventWatch = addEventWatch;
        this.delEventWatch = delEventWatch;
        this.getWindowSize = getWindowSize;
    }

    /// <summary>Called by SDL with each event as it is queued; the return value is not used for a watch.</summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatchFunction(IntPtr filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WasInitFunction(uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetWindowSizeFunction(IntPtr window, out int width, out int height);

    /// <summary>The file name of the library on this system.</summary>
    public static string FileName =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    /// <summary>Binds the library the window has started; false, saying why, when it cannot be found or is not running.</summary>
    public static bool TryOpen([NotNullWhen(true)] out SdlLibrary? library, [NotNullWhen(false)] out string? failure)
    {
        library = null;
        if (!NativeLibrary.TryLoad(FileName, typeof(SdlLibrary).Assembly, null, out var handle))
        {
            failure = $"{FileName} cannot be loaded";
            return false;
        }

        if (!TryBind(handle, "SDL_WasInit", out WasInitFunction? wasInit, out failure)
            || !TryBind(handle, "SDL_AddEventWatch", out EventWatchFunction? add, out failure)
            || !TryBind(handle, "SDL_DelEventWatch", out EventWatchFunction? del, out failure)
            || !TryBind(handle, "SDL_GetWindowSize", out GetWindowSizeFunction? size, out failure))
        {
            return false;
        }

        // Another copy of SDL than the window's would never see an event.
        if ((wasInit(InitVideo) & InitVideo) == 0)
        {
            failure = $"the {FileName} found is not the one the window runs on (its video is not started)";
            return false;
        }

        library = new SdlLibrary(add, del, size);
        return true;
    }

    public void AddEventWatch(IntPtr filter) => addEventWatch(filter, IntPtr.Zero);

    public void DelEventWatch(IntPtr filter) => delEventWatch(filter, IntPtr.Zero);

    /// <summary>The window's size in the units of its mouse events.</summary>
    public (int Width, int Height) WindowSize(IntPtr window)
    {
        getWindowSize(window, out int width, out int height);
        return (width, height);
    }

    private static bool TryBind<T>(IntPtr library, string name, [NotNullWhen(true)] out T? function, [NotNullWhen(false)] out string? failure)
        where T : Delegate
    {
        if (NativeLibrary.TryGetExport(library, name, out var address))
        {
            function = Marshal.GetDelegateForFunctionPointer<T>(address);
            failure = null;
            return true;
        }

        function = null;
        failure = $"{FileName} has no {name}";
        return false;
    }
}
