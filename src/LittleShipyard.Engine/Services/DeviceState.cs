namespace LittleShipyard.Engine.Services;

/// <summary>
/// What every device keeps as plain state: the request to quit, and the screen and cursor settings the host
/// applies each frame. A device adds the rest of <see cref="IDeviceServices"/>: the network, addresses, its package.
/// </summary>
public abstract class DeviceState
{
    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public bool FullScreen { get; set; }

    public bool KeepScreenOn { get; set; }

    public ScreenOrientation RequestedOrientation { get; set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public bool CursorVisible { get; set; } = true;

    /// <summary>Whether the game is in front of the player (the host clears it while the window is in the background or minimised).</summary>
    public bool IsShown { get; set; } = true;
}
