namespace LittleShipyard.Engine.Services;

public sealed class HeadlessDevice : IDeviceServices
{
    public bool IsNetworkReachable { get; set; }

    public bool OpenAddress(string address) => false;

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }

    public bool FullScreen { get; set; }

    public bool KeepScreenOn { get; set; }

    public ScreenOrientation RequestedOrientation { get; set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public bool CursorVisible { get; set; } = true;

    public string PackageIdentifier { get; set; } = "com.littleshipyard.game";
}
