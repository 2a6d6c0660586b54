using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Parents;

namespace LittleShipyard.Game.Ads;

/// <summary>
/// The ad manager: one persistent object for the whole game, reached through <see cref="instance"/>. Once
/// consent is known it starts the ad network, then keeps a banner, an interstitial and a rewarded ad
/// loaded and shows them when asked. The network may call back on any thread; every callback is queued
/// and handled in this object's Update, on the main thread, in the frame order. Every call into the
/// network is guarded: one that throws counts as "no ad", and whoever asked goes on.
/// </summary>
public sealed class MobAdsNetwork : SceneScript
{
    public const string GameKeyword = "game";
    public const string NonPersonalisedExtra = "npa";
    public const string StoreAppAddress = "market://details?id=";

    /// <summary>The manager that persists, or null before the first menu.</summary>
    public static MobAdsNetwork? instance
    {
        get => AdSession.Current.manager;
        set => AdSession.Current.manager = value;
    }

    public static IBannerAd? bannerView
    {
        get => AdSession.Current.bannerView;
        set => AdSession.Current.bannerView = value;
    }

    public static IInterstitialAd? interstitial
    {
        get => AdSession.Current.interstitial;
        set => AdSession.Current.interstitial = value;
    }

    public static IRewardedAd? rewardedAd
    {
        get => AdSession.Current.rewardedAd;
        set => AdSession.Current.rewardedAd = value;
    }

    // ---- settings ------------------------------------------------------------------------------------

    public string BannerID = AdSession.Current.Settings.BannerId;
    public string RewardedVideoId = AdSession.Current.Settings.RewardedId;

    /// <summary>Only checked for emptiness when the manager starts.</summary>
    public string PackageName = AdSession.Current.Store.PackageIdentifier;

    /// <summary>Interstitial units, used in turn.</summary>
    public List<string> InterstitialIds = [.. AdSession.Current.Settings.InterstitialIds];

    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;

    // ---- state ---------------------------------------------------------------------------------------

    public int interstitialCounter = -1;

    /// <summary>The network reported that it is ready.</summary>
    public bool initialized;

    public Action? successAction;
    public Action? failAction;

    private readonly AdEventQueue events = new();
    private AdHandlers? bannerHandlers;
    private AdHandlers? interstitialHandlers;
    private AdHandlers? rewardedHandlers;
    private readonly GuardedCalls calls = new("ad network");
    private IAdNetwork network = new NullAdNetwork();
    private bool initializationAsked;
    private int interstitialFailuresInRow;
    private int rewardedFailuresInRow;
    private bool missingIdsReported;

    /// <summary>The network has been asked to start (it reports back later, through <see cref="initialized"/>).</summary>
    public bool IsInitialized => initializationAsked || initialized;

    /// <summary>Network callbacks waiting for the next Update.</summary>
    public int PendingEvents => events.Count;

    public override void Awake()
    {
        if (instance is not null && instance != this && !instance.Owner.IsDestroyed)
        {
            Owner.Destroy();
            return;
        }

        instance = this;
        Owner.MarkPersistent();
    }

    public override void Start()
    {
        if (instance != this || initialized)
        {
            return;
        }

        if (!string.IsNullOrEmpty(PackageName))
        {
            Log.Info("Package Name IS :" + AdSession.Of(Runtime).Store.PackageIdentifier);
        }
        else
        {
            Log.Error("Enter a valid package name in inspector view!");
        }
    }

    public override void Update()
    {
        // Most frames have no ad event; they should not pay for the report delegate.
        if (instance != this || events.Count == 0)
        {
            return;
        }

        events.Drain(IsCurrentAd, ex => Log.Error($"{nameof(MobAdsNetwork)}, an ad event: {ex.GetType().Name}: {ex.Message}"));
    }

    // ---- initialisation ------------------------------------------------------------------------------

    public void InitializeAds()
    {
        if (initialized)
        {
            return;
        }

        bool consent = Runtime.Preferences.HasKey(ConsentKeys.ConsentSetKey) && Runtime.Preferences.GetInt(ConsentKeys.ConsentSetKey) == 1;
        network = AdSession.Of(Runtime).Network;
        calls.Run(Log, "SetMediationConsent", () => network.SetMediationConsent(consent));

        // A start that threw is not under way: a later confirmation asks again.
        if (calls.Run(Log, "Initialize", () => network.Initialize(() => events.Post(null, OnInitializationComplete))))
        {
            initializationAsked = true;
        }
    }

    private void OnInitializationComplete()
    {
        // A second start asked for before the first answered must not load everything twice.
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (intersitialUsed)
        {
            LoadInterstitial(0);
        }

        if (bannerUsed)
        {
            loadBanner();
        }

        if (rewardedAdUsed)
        {
            CreateAndLoadRewardedAd();
        }

        interstitialCounter = 0;
        calls.Run(Log, "SetPauseWhileInBackground", () => network.SetPauseWhileInBackground(true));
    }

    public AdRequest CreateAdRequest()
    {
        var extras = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Runtime.Preferences.GetInt(ConsentKeys.ConsentSetKey, 0) != 1)
        {
            extras[NonPersonalisedExtra] = "1";
        }

        return new AdRequest([GameKeyword], extras);
    }

    // ---- banner --------------------------------------------------------------------------------------

    public void loadBanner()
    {
        if (bannerView is { } old)
        {
            bannerView = null;
            Discard(old);
        }

        IBannerAd? made = null;
        bool loading = calls.Run(Log, "banner load", () =>
        {
            var banner = made = network.CreateBanner(BannerID, BannerSize.Smart, AdPosition.Top);
            bannerView = banner;
            BannerHandlers.Attach(banner);
            banner.LeavingApplication += OnBannerLeavingApplication;

            // A banner shows itself once loaded: with the ads switched off it must wait hidden for a show.
            if (!ParentAllowsAds)
            {
                banner.Hide();
            }

            banner.Load(CreateAdRequest());
        });

        // Like a banner that failed to load, it is not tried again.
        if (!loading && made is { } broken)
        {
            bannerView = null;
            Discard(broken);
        }
    }

    /// <summary>False once a grown-up has switched the ads off in the grown-ups' corner: nothing is shown then.</summary>
    private bool ParentAllowsAds => new ParentChoices(Runtime.Preferences).Ads;

    public void showBanner()
    {
        if (bannerView is { } banner && ParentAllowsAds)
        {
            calls.Run(Log, "banner Show", banner.Show);
        }
    }

    public void HideBanner()
    {
        if (bannerView is { } banner)
        {
            calls.Run(Log, "banner Hide", banner.Hide);
        }
    }

    private void Discard(IBannerAd banner) => calls.Run(Log, "banner Destroy", () =>
    {
        DetachBannerHandlers(banner);
        banner.Destroy();
    });

    private AdHandlers BannerHandlers =>
        bannerHandlers ??= new AdHandlers(events, HandleAdLoaded, HandleFailedToReceiveAd, HandleAdOpened, HandleAdClosed);

    private void DetachBannerHandlers(IBannerAd banner)
    {
        BannerHandlers.Detach(banner);
        banner.LeavingApplication -= OnBannerLeavingApplication;
    }

    private void OnBannerLeavingApplication(object? sender, EventArgs e) => events.Post(sender, HandleAdLeftApplication);

    private void HandleAdLoaded() => Log.Info("HandleAdLoaded event received");

    private void HandleFailedToReceiveAd(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    private void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    // ---- interstitial --------------------------------------------------------------------------------

    /// <summary>Loads the interstitial of that unit; past the end of the list, the next one in turn.</summary>
    public void LoadInterstitial(int index)
    {
        if (InterstitialIds.Count == 0)
        {
            if (!missingIdsReported)
            {
                Log.Error($"{nameof(MobAdsNetwork)}: no interstitial identifiers are set, so no interstitial is shown");
                missingIdsReported = true;
            }

            return;
        }

        if (index < 0 || index >= InterstitialIds.Count)
        {
            LoadInterstitial();
            return;
        }

        if (interstitial is { } old)
        {
            interstitial = null;
            Discard(old);
        }

        string unit = InterstitialIds[index];
        IInterstitialAd? made = null;
        bool loading = calls.Run(Log, "interstitial load", () =>
        {
            var ad = made = network.CreateInterstitial(unit);
            interstitial = ad;
            InterstitialHandlers.Attach(ad);
            ad.LeavingApplication += OnInterstitialLeavingApplication;
            ad.Load(CreateAdRequest());
        });

        if (!loading)
        {
            if (made is { } broken)
            {
                interstitial = null;
                Discard(broken);
            }

            TryNextInterstitial();
        }
    }

    /// <summary>Loads the next interstitial unit in turn, starting again at the first.</summary>
    public void LoadInterstitial()
    {
        interstitialCounter++;
        if (interstitialCounter >= InterstitialIds.Count || interstitialCounter < 0)
        {
            interstitialCounter = 0;
        }

        LoadInterstitial(interstitialCounter);
    }

    public void ShowInterstitial()
    {
        if (interstitial is { } ad && ParentAllowsAds && calls.Run(Log, "interstitial IsLoaded", () => ad.IsLoaded, false))
        {
            calls.Run(Log, "interstitial Show", ad.Show);
        }
    }

    private void Discard(IInterstitialAd ad) => calls.Run(Log, "interstitial Destroy", () =>
    {
        DetachInterstitialHandlers(ad);
        ad.Destroy();
    });

    private void Detach(IInterstitialAd ad) => calls.Run(Log, "interstitial detach", () => DetachInterstitialHandlers(ad));

    private AdHandlers InterstitialHandlers =>
        interstitialHandlers ??= new AdHandlers(events, HandleInterstitialLoaded, HandleInterstitialFailedToLoad, HandleInterstitialOpened, HandleInterstitialClosed);

    private void DetachInterstitialHandlers(IInterstitialAd ad)
    {
        InterstitialHandlers.Detach(ad);
        ad.LeavingApplication -= OnInterstitialLeavingApplication;
    }

    private void OnInterstitialLeavingApplication(object? sender, EventArgs e) => events.Post(sender, HandleInterstitialLeftApplication);

    private void HandleInterstitialLoaded()
    {
        interstitialFailuresInRow = 0;
        Log.Info("HandleInterstitialLoaded event received");
    }

    private void HandleInterstitialFailedToLoad(string message)
    {
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
        if (interstitial is { } ad)
        {
            Detach(ad);
        }

        TryNextInterstitial();
    }

    private void TryNextInterstitial()
    {
        // The next unit is tried at once; once every unit has failed in a row, wait before the next round.
        interstitialFailuresInRow++;
        int units = Math.Max(InterstitialIds.Count, 1);
        if (interstitialFailuresInRow % units != 0)
        {
            LoadInterstitial();
            return;
        }

        Invoke(nameof(RetryInterstitial), AdRetryDelay.AfterRounds(interstitialFailuresInRow / units));
    }

    private void RetryInterstitial() => LoadInterstitial();

    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        if (interstitial is { } ad)
        {
            Detach(ad);
        }

        LoadInterstitial();
    }

    private void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    // ---- rewarded ------------------------------------------------------------------------------------

    public void CreateAndLoadRewardedAd()
    {
        bool loading = calls.Run(Log, "rewarded load", () =>
        {
            var ad = network.CreateRewarded(RewardedVideoId);
            rewardedAd = ad;
            RewardedHandlers.Attach(ad);
            ad.FailedToShow += OnRewardedFailedToShow;
            ad.RewardEarned += OnRewardEarned;
            ad.Load(CreateAdRequest());
        });

        // No rewarded ad until a later try, after the same growing wait as a failed load.
        if (!loading)
        {
            RemoveRewardedEvents();
            rewardedAd = null;
            rewardedFailuresInRow++;
            Invoke(nameof(CreateAndLoadRewardedAd), AdRetryDelay.AfterRounds(rewardedFailuresInRow));
        }
    }

    /// <summary>Shows the rewarded ad; <paramref name="Success"/> runs when the reward is earned, <paramref name="Fail"/> when there is none to show.</summary>
    public void ShowRewardedAd(Action Success, Action Fail)
    {
        ArgumentNullException.ThrowIfNull(Success);
        ArgumentNullException.ThrowIfNull(Fail);
        if (rewardedAd is not { } ad || !ParentAllowsAds)
        {
            Fail();
            return;
        }

        successAction = Success;
        failAction = Fail;
        if (calls.Run(Log, "rewarded IsLoaded", () => ad.IsLoaded, false))
        {
            if (!calls.Run(Log, "rewarded Show", ad.Show))
            {
                failAction();
            }

            return;
        }

        failAction();
        Log.Info("Rewarded ad is not ready yet");
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd is not { } ad)
        {
            return;
        }

        calls.Run(Log, "rewarded detach", () =>
        {
            RewardedHandlers.Detach(ad);
            ad.FailedToShow -= OnRewardedFailedToShow;
            ad.RewardEarned -= OnRewardEarned;
        });
    }

    private AdHandlers RewardedHandlers =>
        rewardedHandlers ??= new AdHandlers(events, HandleRewardedAdLoaded, HandleRewardedAdFailedToLoad, HandleRewardedAdOpening, HandleRewardedAdClosed);

    private void OnRewardedFailedToShow(object? sender, AdMessageEventArgs e) => events.Post(sender, () => HandleRewardedAdFailedToShow(e.Message));

    private void OnRewardEarned(object? sender, EventArgs e) => events.Post(sender, OnSuccess);

    private void HandleRewardedAdLoaded()
    {
        rewardedFailuresInRow = 0;
        Log.Info("RewardedAdLoaded event received");
    }

    private void HandleRewardedAdFailedToLoad(string message)
    {
        RemoveRewardedEvents();
        rewardedFailuresInRow++;
        Invoke(nameof(CreateAndLoadRewardedAd), AdRetryDelay.AfterRounds(rewardedFailuresInRow));
        Log.Info("RewardedAdFailedToLoad event received with message: " + message);
    }

    private void HandleRewardedAdOpening() => Log.Info("RewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(string message)
    {
        RemoveRewardedEvents();
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdFailedToShow event received with message: " + message);
    }

    private void OnSuccess() => successAction?.Invoke();

    private void HandleRewardedAdClosed()
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    // ---- store ---------------------------------------------------------------------------------------

    /// <summary>
    /// Opens the game's store page, the store app where one answers, else the store's web page: it leaves
    /// the game, so through the grown-ups' gate.
    /// </summary>
    public void RateUs()
    {
        var ads = AdSession.Of(Runtime);
        var settings = ads.Store;
        string page = settings.StorePageAddress;
        OutsideAddress.Open(
            Runtime,
            ads.Settings.StoreAppInstalled ? [StoreAppAddress + Uri.EscapeDataString(settings.PackageIdentifier), page] : [page]);
    }

    private static bool IsCurrentAd(object? source) =>
        source is null || source == bannerView || source == interstitial || source == rewardedAd;
}
