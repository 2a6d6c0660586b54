namespace LittleShipyard.Desktop.Tests;

/// <summary>A test that sets up what it needs through the C library, as only Linux is set up to here.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "it sets the C library's environment, which these tests only do on Linux";
        }
    }
}
