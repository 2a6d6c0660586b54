using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// The C library's heap, as the graphics driver uses it for textures. glibc serves a block of up to 32 MB
/// from its heap, not from a mapping of its own, once a block that size has been freed; freed there, a
/// scene's textures stay with the process and memory grows from scene to scene. A fixed threshold keeps
/// every large block in a mapping of its own, given back the moment it is freed.
/// </summary>
internal static class NativeHeap
{
    /// <summary>glibc's M_MMAP_THRESHOLD.</summary>
    private const int MmapThreshold = -3;

    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Asks glibc to map large blocks apart; elsewhere (another C library, another system) nothing changes.</summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetOption(MmapThreshold, LargeBlockBytes);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap has its own ways.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetOption(int parameter, int value);
}
