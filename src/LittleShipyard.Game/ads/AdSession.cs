using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Ads;

/// <summary>The ads of one run: the network and rating prompt the host chose, and the manager with its ads.</summary>
public sealed class AdSession
{
    /// <summary>The network the ad manager talks to.</summary>
    public IAdNetwork Network { get; init; } = new NullAdNetwork();

    /// <summary>The prompt the game asks to rate it.</summary>
    public IRatingPrompt RatingPrompt { get; init; } = new SilentRatingPrompt();

    /// <summary>The ad manager that persists, or null before the first menu.</summary>
    public MobAdsNetwork? manager;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;

    /// <summary>The ads' part of the session of the runtime whose scripts run on this thread.</summary>
    public static AdSession Current => GameRuntime.CurrentSession<AdSession>();
}
