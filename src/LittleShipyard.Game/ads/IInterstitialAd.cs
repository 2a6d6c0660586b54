namespace LittleShipyard.Game.Ads;

/// <summary>A full-screen ad of the ad network; events name the ad as their sender.</summary>
public interface IInterstitialAd : IAdEvents
{
    event EventHandler? LeavingApplication;

    bool IsLoaded { get; }

    void Load(AdRequest request);

    void Show();

    void Destroy();
}
