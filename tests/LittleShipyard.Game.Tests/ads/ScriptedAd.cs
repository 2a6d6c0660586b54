/*
 * Plays a banner, interstitial or rewarded ad without any real network behind it. The game's side
 * calls Load, Show, Hide and Destroy, which first ask the network whether to throw and then record
 * what happened. The test's side calls FinishLoad, Close, EarnReward and the like to act as player
 * or network. Events go through the network's Raise, which may use another thread but waits for
 * it, so handlers have finished when the call returns.
 */
using LittleShipyard.Game.Ads;

namespace LittleShipyard.Game.Tests.Ads;

/// <summary>One ad of the scripted network: a banner, an interstitial or a rewarded ad.</summary>
internal sealed class ScriptedAd(ScriptedAdNetwork network, string kind, string unitId, AdPosition? position)
    : IBannerAd, IInterstitialAd, IRewardedAd
{
    public event EventHandler? Loaded;

    public event EventHandler<AdMessageEventArgs>? FailedToLoad;

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public event EventHandler<AdMessageEventArgs>? FailedToShow;

    public event EventHandler? RewardEarned;

    public string Kind { get; } = kind;

    public string UnitId { get; } = unitId;

    public AdPosition? Position { get; } = position;

    /// <summary>Game time when the ad was created.</summary>
    public double CreatedAt { get; } = network.Now;

    public List<AdRequest> Requests { get; } = [];

    private bool loaded;

    public bool IsLoaded
    {
        get
        {
            network.ThrowIfAsked(Kind + "." + nameof(IsLoaded));
            return loaded;
        }
    }

    /// <summary>A banner shows once loaded unless hidden; the others only while shown.</summary>
    public bool Visible { get; private set; } = kind == "banner";

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public bool HasListeners => Loaded is not null || FailedToLoad is not null || Closed is not null;

    public void Load(AdRequest request)
    {
        // Comes before the request is recorded, so a load scripted to throw leaves no trace in
        // Requests.
        network.ThrowIfAsked(Kind + "." + nameof(Load));
        Requests.Add(request);
        // Asked anew at each load, so a test can let the first fail and the next succeed. A
        // delayed outcome has neither Loads nor a message and takes no branch; FinishLoad
        // completes it later.
        var outcome = network.Outcome(UnitId);
        if (outcome.Loads)
        {
            FinishLoad();
        }
        else if (outcome.FailureMessage is { } message)
        {
            network.Raise(() => FailedToLoad?.Invoke(this, new AdMessageEventArgs(message)));
        }
    }

    /// <summary>A delayed load arrives.</summary>
    public void FinishLoad()
    {
        // Set before the event, so a handler that reads IsLoaded sees true.
        loaded = true;
        network.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
    }

    public void Show()
    {
        network.ThrowIfAsked(Kind + "." + nameof(Show));
        Shows++;
        Visible = true;
        network.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
    }

    public void Hide()
    {
        network.ThrowIfAsked(Kind + "." + nameof(Hide));
        Visible = false;
    }

    public void Destroy()
    {
        network.ThrowIfAsked(Kind + "." + nameof(Destroy));
        Destroyed = true;
    }

    /// <summary>The player closes the ad.</summary>
    public void Close()
    {
        // Cleared before the event: a Closed handler may load again at once, and clearing
        // afterwards would wipe out that new load.
        loaded = false;
        Visible = false;
        network.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    public void EarnReward() => network.Raise(() => RewardEarned?.Invoke(this, EventArgs.Empty));

    public void FailToShow(string message) => network.Raise(() => FailedToShow?.Invoke(this, new AdMessageEventArgs(message)));

    public void LeaveApplication() => network.Raise(() => LeavingApplication?.Invoke(this, EventArgs.Empty));
}
