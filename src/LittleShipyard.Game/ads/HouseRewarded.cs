/*
 * Load sets IsLoaded after the host's timer, and Show needs it to put up the card. The host then
 * calls back OnCountdownDone and, on closing, OnClosed.
 */
namespace LittleShipyard.Game.Ads;

/// <summary>The house rewarded ad: a full-window card that counts down, gives the reward, then can be closed.</summary>
public sealed class HouseRewarded(HouseAdHost host) : IRewardedAd, IHouseCardAd
{
    public event EventHandler? Loaded;

    /// <summary>
    /// Subscribers are dropped, as a house load never reports failure.
    /// </summary>
    public event EventHandler<AdMessageEventArgs>? FailedToLoad { add { } remove { } }

    public event EventHandler? Opening;

    public event EventHandler<AdMessageEventArgs>? FailedToShow;

    public event EventHandler? RewardEarned;

    public event EventHandler? Closed;

    public bool IsLoaded { get; private set; }

    public HouseCardKind Kind => HouseCardKind.Rewarded;

    public void Load(AdRequest request) => host.After(HouseAdNetwork.LoadSeconds, () =>
    {
        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    });

    public void Show()
    {
        if (!IsLoaded)
        {
            FailedToShow?.Invoke(this, new AdMessageEventArgs("the ad has not loaded"));
            return;
        }

        // A refused card leaves IsLoaded true, so a later Show can still succeed.
        if (!host.ShowCard(this))
        {
            FailedToShow?.Invoke(this, new AdMessageEventArgs("another ad is showing"));
            return;
        }

        Opening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Runs once per showing, after 5 seconds; closing is impossible earlier, so the reward
    /// precedes Closed.
    /// </summary>
    public void OnCountdownDone() => RewardEarned?.Invoke(this, EventArgs.Empty);

    public void OnClosed()
    {
        // Each showing uses up its load.
        IsLoaded = false;
        Closed?.Invoke(this, EventArgs.Empty);
    }
}
