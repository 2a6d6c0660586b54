using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// A test that drives the real window with X events under a virtual screen; skipped, saying why, where
/// Xvfb, xdotool or ImageMagick's import is not installed.
/// </summary>
public sealed class LiveWindowFactAttribute : FactAttribute
{
    public LiveWindowFactAttribute() => Skip = WhyNot();

    /// <summary>What is missing for a live window test, or null where it can run.</summary>
    internal static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the live window test runs under Xvfb, which only Linux has";
        }

        if (VirtualScreen.FindOnPath(XvfbScreen.Program) is null)
        {
            return "Xvfb is not installed (Debian: apt-get install -y xvfb); the live window test needs it";
        }

        if (VirtualScreen.FindOnPath(LiveGame.Xdotool) is null)
        {
            return "xdotool is not installed (Debian: apt-get install -y xdotool); the live window test moves the pointer with it";
        }

        return VirtualScreen.FindOnPath(LiveGame.Import) is null
            ? "ImageMagick's import is not installed (Debian: apt-get install -y imagemagick); the live window test takes its screenshots with it"
            : null;
    }
}
