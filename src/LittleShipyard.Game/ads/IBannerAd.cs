namespace LittleShipyard.Game.Ads;

/// <summary>A banner of the ad network: it shows itself once loaded, until hidden. Events name the banner as their sender.</summary>
public interface IBannerAd : IAdEvents
{
    event EventHandler? LeavingApplication;

    void Load(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
