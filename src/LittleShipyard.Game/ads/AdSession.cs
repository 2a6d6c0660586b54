using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The ads of one run: the network and rating prompt the host chose with their settings, and the ad
/// manager with the ads it holds.
/// </summary>
public sealed class AdSession
{
    private IRatingPrompt ratingPrompt = new SilentRatingPrompt();

    /// <summary>The network the ad manager talks to.</summary>
    public IAdNetwork Network { get; set; } = new NullAdNetwork();

    /// <summary>The prompt the game asks to rate it; a new one starts with no failed calls on record.</summary>
    public IRatingPrompt RatingPrompt
    {
        get => ratingPrompt;
        set
        {
            ratingPrompt = value ?? throw new ArgumentNullException(nameof(value));
            RatingCalls = new GuardedCalls(RatingRequests.Service);
        }
    }

    /// <summary>The calls into the rating prompt, which stop what it throws.</summary>
    public GuardedCalls RatingCalls { get; private set; } = new(RatingRequests.Service);

    /// <summary>The ad units and whether a store app answers.</summary>
    public AdSettings Settings { get; set; } = new();

    /// <summary>The app store and the game's package there.</summary>
    public GameSettings Store { get; set; } = new();

    /// <summary>The ad manager that persists, or null before the first menu.</summary>
    public MobAdsNetwork? manager;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardedAd;

    /// <summary>The ads of the runtime whose scripts run on this thread.</summary>
    public static AdSession Current => GameRuntime.CurrentSession<AdSession>();

    public static AdSession Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.SessionPart<AdSession>();
    }
}
