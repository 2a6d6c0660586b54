namespace LittleShipyard.Desktop.Tests;

/// <summary>A table of cases about a rule that only Linux and macOS follow (Windows keeps its own folders).</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Windows keeps the game's state in its local application data instead";
        }
    }
}
