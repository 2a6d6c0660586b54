namespace LittleShipyard.Game.Ads;

/// <summary>What the ad network said when something failed.</summary>
public sealed class AdMessageEventArgs(string message) : EventArgs
{
    public string Message { get; } = message ?? string.Empty;
}
