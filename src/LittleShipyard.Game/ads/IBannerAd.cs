namespace LittleShipyard.Game.Ads;

/// <summary>A banner of the ad network: it shows itself once loaded, until hidden. Events name the banner as their sender.</summary>
public interface IBannerAd
{
    event EventHandler? Loaded;

    event EventHandler<AdMessageEventArgs>? FailedToLoad;

    event EventHandler? Opening;

    event EventHandler? Closed;

    event EventHandler? LeavingApplication;

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
