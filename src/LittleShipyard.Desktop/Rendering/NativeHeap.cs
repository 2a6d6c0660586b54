using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The C library's heap, as the graphics driver and the rasterizer use it. glibc serves a block of up to
/// 32 MB from its heap, not from a mapping of its own, once a block that size has been freed; freed there,
/// a scene's textures stay with the process and memory grows from scene to scene. A fixed threshold keeps
/// every large block in a mapping of its own, given back the moment it is freed. glibc also gives each
/// thread that meets another in the heap an arena of its own, up to eight per core, and each keeps what
/// its thread freed: with the pictures drawn on every core and the driver's threads, that is memory no
/// one uses. Two arenas are enough for the few threads that allocate at once.
/// </summary>
internal static class NativeHeap
{
    /// <summary>glibc's M_MMAP_THRESHOLD.</summary>
    private const int MmapThreshold = -3;

    /// <summary>glibc's M_ARENA_MAX.</summary>
    private const int ArenaMax = -8;

    private const int Arenas = 2;

    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Asks glibc to map large blocks apart and to keep to two arenas; elsewhere (another C library, another
    /// system) nothing changes. Called first thing, before other threads allocate.
    /// </summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThreshold, LargeBlockBytes);
            _ = SetOption(ArenaMax, Arenas);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap has its own ways.
        }
    }

    /// <summary>
    /// Gives the free pages of glibc's heap and arenas back to the system (what a scene's drawing freed
    /// stays with the process otherwise); elsewhere nothing happens.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = TrimHeap(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap has its own ways.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int TrimHeap(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetOption(int parameter, int value);
}
