namespace LittleShipyard.Game.Ads;

/// <summary>What every kind of ad of the network reports; events name the ad as their sender.</summary>
public interface IAdEvents
{
    event EventHandler? Loaded;

    event EventHandler<AdMessageEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Closed;
}
