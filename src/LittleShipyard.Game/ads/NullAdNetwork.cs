namespace LittleShipyard.Game.Ads;

/// <summary>
/// No ads at all (--no-ads, headless runs): the network starts, and nothing it creates ever loads, so
/// every show request leaves the game as it is and nothing is retried.
/// </summary>
public sealed class NullAdNetwork : IAdNetwork
{
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete();
    }

    public void SetMediationConsent(bool consent)
    {
        // Nothing is shown, so there is nothing to personalise.
    }

    public void SetPauseWhileInBackground(bool pause)
    {
        // Nothing is shown, so nothing needs pausing.
    }

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position) => new NullAd();

    public IInterstitialAd CreateInterstitial(string unitId) => new NullAd();

    public IRewardedAd CreateRewarded(string unitId) => new NullAd();
}
