using LittleShipyard.Desktop.Hosting;

namespace LittleShipyard.Desktop.Tests;

/// <summary>A table of cases that runs system tools (all installed by .ci/run); skipped, naming them, where one is missing.</summary>
public sealed class ToolTheoryAttribute : TheoryAttribute
{
    public ToolTheoryAttribute(params string[] tools)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = $"{string.Join(", ", tools)} run on Linux";
        }
        else if (tools.Where(t => VirtualScreen.FindOnPath(t) is null).ToList() is { Count: > 0 } missing)
        {
            Skip = $"not installed: {string.Join(", ", missing)} (.ci/run installs them)";
        }
    }
}
