namespace LittleShipyard.Engine.Services;

/// <summary>
/// The device of headless runs and tests: nothing leaves the process. Addresses are judged by the same
/// <see cref="AddressPolicy"/> as on a real machine, and the accepted ones are kept so a test can read them.
/// </summary>
public sealed class HeadlessDevice : DeviceState, IDeviceServices
{
    private readonly List<string> openedAddresses = [];

    public bool IsNetworkReachable { get; set; }

    /// <summary>Every address accepted so far, in its normalized form, oldest first.</summary>
    public IReadOnlyList<string> OpenedAddresses => openedAddresses;

    public bool OpenAddress(string address)
    {
        if (!AddressPolicy.TryAccept(address, out string accepted, out _))
        {
            return false;
        }

        openedAddresses.Add(accepted);
        return true;
    }

    public string PackageIdentifier { get; set; } = "com.littleshipyard.game";
}
