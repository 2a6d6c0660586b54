namespace LittleShipyard.Game.Ads;

/// <summary>A full-screen ad of the ad network; events name the ad as their sender.</summary>
public interface IInterstitialAd
{
    event EventHandler? Loaded;

    event EventHandler<AdMessageEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Closed;

    event EventHandler? LeavingApplication;

    bool IsLoaded { get; }

    void Load(AdRequest request);

    void Show();

    void Destroy();
}
