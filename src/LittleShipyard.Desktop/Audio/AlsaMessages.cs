using System.Runtime.InteropServices;

namespace LittleShipyard.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, the ALSA library prints a screenful of its own errors while the
/// audio device is looked for. The game reports that case itself in one line, so ALSA's printing is turned
/// off (where there is no ALSA library this does nothing).
/// </summary>
internal static class AlsaMessages
{
    // Kept alive for as long as ALSA may call it.
    private static readonly ErrorHandler Ignore = static (_, _, _, _, _) => { };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = NativeMethods.snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(Ignore));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing would print.
        }
    }

    private static class NativeMethods
    {
        [DllImport("libasound.so.2")]
        public static extern int snd_lib_error_set_handler(IntPtr handler);
    }
}
