namespace LittleShipyard.Game.Ads;

/// <summary>
/// What the scenes ask of the ad manager. Every request returns at once and never fails towards the
/// caller: with no ad manager, or before it holds an ad, nothing happens.
/// </summary>
public static class AdRequests
{
    public static void InitializeAds() => MobAdsNetwork.instance?.InitializeAds();

    public static void showBanner() => MobAdsNetwork.instance?.showBanner();

    public static void HideBanner() => MobAdsNetwork.instance?.HideBanner();

    public static void ShowInterstitial() => MobAdsNetwork.instance?.ShowInterstitial();
}
