using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>A table of cases that needs a virtual screen; skipped, saying why, only where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "the window smoke test runs under Xvfb, which only Linux has";
        }
        else if (VirtualScreen.FindOnPath(XvfbScreen.Program) is null)
        {
            Skip = "Xvfb is not installed (Debian: apt-get install -y xvfb); the window smoke test needs it";
        }
    }
}
