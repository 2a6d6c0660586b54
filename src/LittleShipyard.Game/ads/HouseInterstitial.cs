namespace LittleShipyard.Game.Ads;

/// <summary>The house interstitial: a full-window card with a big close button that appears after a moment.</summary>
public sealed class HouseInterstitial(HouseAdHost host) : IInterstitialAd, IHouseCardAd
{
    private bool destroyed;

    public event EventHandler? Loaded;

    public event EventHandler<AdMessageEventArgs>? FailedToLoad { add { } remove { } }

    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication { add { } remove { } }

    public bool IsLoaded { get; private set; }

    public HouseCardKind Kind => HouseCardKind.Interstitial;

    public void Load(AdRequest request) => host.After(HouseAdNetwork.LoadSeconds, () =>
    {
        if (destroyed)
        {
            return;
        }

        IsLoaded = true;
        Loaded?.Invoke(this, EventArgs.Empty);
    });

    public void Show()
    {
        if (!IsLoaded || destroyed || !host.ShowCard(this))
        {
            return;
        }

        Opening?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy() => destroyed = true;

    public void OnCountdownDone()
    {
        // An interstitial has nothing to give at the end of its wait.
    }

    public void OnClosed()
    {
        IsLoaded = false;
        Closed?.Invoke(this, EventArgs.Empty);
    }
}
