namespace LittleShipyard.Game.Ads;

/// <summary>
/// The ad network as the ad manager uses it. An implementation may raise its events and its
/// initialisation callback on any thread; the manager hands them to the frame loop itself.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>Whether the mediated network may show personalised ads.</summary>
    void SetMediationConsent(bool consent);

    /// <summary>Whether the app is paused while it is in the background (only some platforms honour it).</summary>
    void SetPauseWhileInBackground(bool pause);

    IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}
