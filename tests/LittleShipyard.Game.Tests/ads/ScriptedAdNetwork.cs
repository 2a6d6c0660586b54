using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>
/// An ad network a test scripts: every load succeeds, fails with a message, or waits until the test
/// finishes it; events can be raised from another thread; named calls can be made to throw. Everything it
/// was asked is kept.
/// </summary>
internal sealed class ScriptedAdNetwork(Func<double> clock) : IAdNetwork
{
    private readonly List<Action> pendingInitializations = [];

    public List<ScriptedAd> Created { get; } = [];

    /// <summary>What a load of the given unit does.</summary>
    public Func<string, ScriptedOutcome> Outcome { get; set; } = _ => ScriptedOutcome.Succeed;

    public bool InitializeAtOnce { get; set; } = true;

    public bool RaiseOnOtherThread { get; set; }

    /// <summary>Calls that throw, named "Initialize" for the network's own or "banner.Hide" for an ad's.</summary>
    public HashSet<string> Throwing { get; } = new(StringComparer.Ordinal);

    public int Initializations { get; private set; }

    public bool? MediationConsent { get; private set; }

    public bool PausesInBackground { get; private set; }

    public double Now => clock();

    public IEnumerable<ScriptedAd> Of(string kind) => Created.Where(a => a.Kind == kind);

    public void Initialize(Action onComplete)
    {
        Initializations++;
        ThrowIfAsked(nameof(Initialize));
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

    public void SetMediationConsent(bool consent)
    {
        ThrowIfAsked(nameof(SetMediationConsent));
        MediationConsent = consent;
    }

    public void SetPauseWhileInBackground(bool pause)
    {
        ThrowIfAsked(nameof(SetPauseWhileInBackground));
        PausesInBackground = pause;
    }

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position)
    {
        ThrowIfAsked(nameof(CreateBanner));
        return Add(new ScriptedAd(this, "banner", unitId, position));
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        ThrowIfAsked(nameof(CreateInterstitial));
        return Add(new ScriptedAd(this, "interstitial", unitId, null));
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        ThrowIfAsked(nameof(CreateRewarded));
        return Add(new ScriptedAd(this, "rewarded", unitId, null));
    }

    public void ThrowIfAsked(string call)
    {
        if (Throwing.Contains(call))
        {
            throw new InvalidOperationException($"scripted failure in {call}");
        }
    }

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
