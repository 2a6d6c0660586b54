/*
 * Gets the native X handles of an SDL window by handing SDL a zeroed block of unmanaged memory and
 * reading its answer back by byte offset; TryFind does it all and keeps no state between calls.
 */
using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>The X display connection and window behind the game's SDL window, where it runs on X.</summary>
internal static class X11Window
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const int SysWmX11 = 2;
    private const int WmInfoBytes = 128;
    /// <summary>
    /// Three version bytes, one of padding and the 4-byte subsystem number come first: 3 + 1 + 4 =
    /// 8.
    /// </summary>
    private const int UnionOffset = 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlVersion
    {
        public byte Major;
        public byte Minor;
        public byte Patch;
    }

    /// <summary>False away from X, or where SDL cannot say.</summary>
    public static bool TryFind(IntPtr sdlWindow, out IntPtr display, out IntPtr window)
    {
        display = IntPtr.Zero;
        window = IntPtr.Zero;
        IntPtr info = Marshal.AllocHGlobal(WmInfoBytes);
        try
        {
            for (int i = 0; i < WmInfoBytes; i++)
            {
                Marshal.WriteByte(info, i, 0);
            }

            // SDL checks the version in the block before it fills in the rest, so these bytes must
            // be written before the call below.
            SDL_GetVersion(out var version);
            Marshal.WriteByte(info, 0, version.Major);
            Marshal.WriteByte(info, 1, version.Minor);
            Marshal.WriteByte(info, 2, version.Patch);
            if (SDL_GetWindowWMInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, 4) != SysWmX11)
            {
                return false;
            }

            display = Marshal.ReadIntPtr(info, UnionOffset);
            // The window id follows the display pointer: at 16 in a 64-bit process, at 12 in a
            // 32-bit one.
            window = Marshal.ReadIntPtr(info, UnionOffset + IntPtr.Size);
            return display != IntPtr.Zero && window != IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A missing library or function means no X window here, not an error for the caller.
            return false;
        }
        finally
        {
            Marshal.FreeHGlobal(info);
        }
    }

    [DllImport(Sdl)]
    private static extern void SDL_GetVersion(out SdlVersion version);

    [DllImport(Sdl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, IntPtr info);
}
