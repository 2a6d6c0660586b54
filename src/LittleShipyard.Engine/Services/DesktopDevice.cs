using System.Net.NetworkInformation;

namespace LittleShipyard.Engine.Services;

/// <summary>
/// The device services of a real computer. Addresses pass <see cref="AddressPolicy"/> and go to the system's
/// opener as its single argument (no shell ever sees them). The screen and cursor settings are plain state that
/// the desktop host applies every frame.
/// </summary>
public sealed class DesktopDevice : DeviceState, IDeviceServices
{
    private readonly IProcessLauncher launcher;
    private readonly Action<string> reportError;

    public DesktopDevice(string packageIdentifier, IProcessLauncher? launcher = null, Action<string>? reportError = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(packageIdentifier);
        PackageIdentifier = packageIdentifier;
        this.reportError = reportError ?? (static _ => { });
        this.launcher = launcher ?? new ProcessLauncher(this.reportError);
    }

    /// <summary>The program that opens an address in the user's browser or store app on this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Whether some network interface is up; no traffic is sent to find out.</summary>
    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.TryAccept(address, out string accepted, out string reason))
        {
            reportError($"refused to open {AddressPolicy.ForLog(address)}: {reason}");
            return false;
        }

        return launcher.Start(OpenerProgram, [accepted]);
    }

    public string PackageIdentifier { get; }
}
