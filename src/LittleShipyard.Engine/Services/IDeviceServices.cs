namespace LittleShipyard.Engine.Services;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDeviceServices
{
    bool IsNetworkReachable { get; }

    /// <summary>Opens a web or store address outside the game; false when refused or it failed.</summary>
    bool OpenAddress(string address);

    /// <summary>Ends the application after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    bool FullScreen { get; set; }

    /// <summary>True when the screen must never dim or lock while the game runs.</summary>
    bool KeepScreenOn { get; set; }

    ScreenOrientation RequestedOrientation { get; set; }

    bool MultiTouchEnabled { get; set; }

    bool CursorVisible { get; set; }

    /// <summary>Whether the game is in front of the player: false while its window is in the background or minimised.</summary>
    bool IsShown { get; set; }

    string PackageIdentifier { get; }
}
