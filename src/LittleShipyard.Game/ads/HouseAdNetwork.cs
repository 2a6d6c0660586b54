using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The game's own ads, drawn in the window and needing no internet: a banner at the top of the view and
/// full-window cards that invite the child to build and paint another ship. Loads take a short pretend
/// wait, as a real network's would, so the game's flow is the same either way.
/// </summary>
public sealed class HouseAdNetwork(GameRuntime runtime) : IAdNetwork
{
    /// <summary>The pretend wait of a start or a load.</summary>
    public const float LoadSeconds = 0.6f;

    private HouseAdHost? host;

    public HouseAdHost Host => host ??= HouseAdHost.Create(runtime);

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Host.After(LoadSeconds, onComplete);
    }

    public void SetMediationConsent(bool consent)
    {
        // Our own ads know nothing about the child, so consent changes nothing in them.
    }

    public void SetPauseWhileInBackground(bool pause)
    {
        // The desktop keeps no app running in the background.
    }

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position) => new HouseBanner(Host, size, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(Host);

    public IRewardedAd CreateRewarded(string unitId) => new HouseRewarded(Host);
}
