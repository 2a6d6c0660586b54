namespace LittleShipyard.Desktop.Tests;

/// <summary>A table of cases about what the game does on Linux only (the display it looks for).</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "only Linux starts the game under a virtual screen";
        }
    }
}
