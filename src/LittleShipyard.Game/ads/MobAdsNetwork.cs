using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The ad manager: one persistent object for the whole game, reached through <see cref="instance"/>.
/// It holds no banner, interstitial or rewarded ad until an ad network has been initialised, and this
/// build ships none, so every request leaves the game as it is.
/// </summary>
public sealed class MobAdsNetwork : SceneScript
{
    public static MobAdsNetwork? instance;

    public bool IsInitialized { get; private set; }

    public override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Owner.Destroy();
            return;
        }

        instance = this;
        Owner.MarkPersistent();
    }

    internal static void BeginSession() => instance = null;

    public void InitializeAds() => IsInitialized = true;

    public void showBanner()
    {
        // No banner is held.
    }

    public void HideBanner()
    {
        // No banner is held.
    }

    public void ShowInterstitial()
    {
        // No interstitial is held.
    }
}
