using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// A test that drives the real window with X events under a virtual screen; skipped, saying why, where
/// Xvfb, xdotool or ImageMagick's import is not installed.
/// </summary>
public sealed class LiveWindowFactAttribute : FactAttribute
{
    public LiveWindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the live window test runs under Xvfb, which only Linux has";
        }
        else if (VirtualScreen.FindOnPath(XvfbScreen.Program) is null)
        {
            Skip = "Xvfb is not installed (Debian: apt-get install -y xvfb); the live window test needs it";
        }
        else if (VirtualScreen.FindOnPath(LiveGame.Xdotool) is null)
        {
            Skip = "xdotool is not installed (Debian: apt-get install -y xdotool); the live window test moves the pointer with it";
        }
        else if (VirtualScreen.FindOnPath(LiveGame.Import) is null)
        {
            Skip = "ImageMagick's import is not installed (Debian: apt-get install -y imagemagick); the live window test takes its screenshots with it";
        }
    }
}
