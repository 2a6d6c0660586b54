namespace LittleShipyard.Desktop.Logging;

/// <summary>Where the game keeps what it writes about itself (the log): the user's state folder.</summary>
public static class StateFolder
{
    public const string AppFolderName = "little-shipyard";

    /// <summary>$XDG_STATE_HOME/little-shipyard, else ~/.local/state/little-shipyard (Windows: local app data).</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? xdg = environment("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "state", AppFolderName);
    }
}
