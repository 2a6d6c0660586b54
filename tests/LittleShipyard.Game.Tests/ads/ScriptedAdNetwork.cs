using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>
/// An ad network a test scripts: every load succeeds, fails with a message, or waits until the test
/// finishes it; events can be raised from another thread. Everything it was asked is kept.
/// </summary>
internal sealed class ScriptedAdNetwork(Func<double> clock) : IAdNetwork
{
    private readonly List<Action> pendingInitializations = [];

    public List<ScriptedAd> Created { get; } = [];

    /// <summary>What a load of the given unit does.</summary>
    public Func<string, ScriptedOutcome> Outcome { get; set; } = _ => ScriptedOutcome.Succeed;

    public bool InitializeAtOnce { get; set; } = true;

    public bool RaiseOnOtherThread { get; set; }

    public int Initializations { get; private set; }

    public bool? MediationConsent { get; private set; }

    public bool PausesInBackground { get; private set; }

    public double Now => clock();

    public IEnumerable<ScriptedAd> Of(string kind) => Created.Where(a => a.Kind == kind);

    public void Initialize(Action onComplete)
    {
        Initializations++;
        if (InitializeAtOnce)
        {
            Raise(onComplete);
        }
        else
        {
            pendingInitializations.Add(onComplete);
        }
    }

    /// <summary>Answers the initialisations that were asked for.</summary>
    public void CompleteInitializations()
    {
        foreach (var call in pendingInitializations)
        {
            Raise(call);
        }

        pendingInitializations.Clear();
    }

    public void SetMediationConsent(bool consent) => MediationConsent = consent;

    public void SetPauseWhileInBackground(bool pause) => PausesInBackground = pause;

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position) => Add(new ScriptedAd(this, "banner", unitId, position));

    public IInterstitialAd CreateInterstitial(string unitId) => Add(new ScriptedAd(this, "interstitial", unitId, null));

    public IRewardedAd CreateRewarded(string unitId) => Add(new ScriptedAd(this, "rewarded", unitId, null));

    /// <summary>Raises an event the way this network is set to: here, or on a thread of its own.</summary>
    public void Raise(Action raise)
    {
        if (!RaiseOnOtherThread)
        {
            raise();
            return;
        }

        var thread = new Thread(() => raise()) { IsBackground = true };
        thread.Start();
        thread.Join();
    }

    private ScriptedAd Add(ScriptedAd ad)
    {
        Created.Add(ad);
        return ad;
    }
}
