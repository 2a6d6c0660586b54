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
}
