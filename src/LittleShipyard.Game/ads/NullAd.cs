namespace LittleShipyard.Game.Ads;

/// <summary>An ad that never loads and never raises an event.</summary>
public sealed class NullAd : IBannerAd, IInterstitialAd, IRewardedAd
{
    public event EventHandler? Loaded { add { } remove { } }

    public event EventHandler<AdMessageEventArgs>? FailedToLoad { add { } remove { } }

    public event EventHandler? Opening { add { } remove { } }

    public event EventHandler? Closed { add { } remove { } }

    public event EventHandler? LeavingApplication { add { } remove { } }

    public event EventHandler<AdMessageEventArgs>? FailedToShow { add { } remove { } }

    public event EventHandler? RewardEarned { add { } remove { } }

    public bool IsLoaded => false;

    public void Load(AdRequest request)
    {
        // Never loads: there is nothing to show.
    }

    public void Show()
    {
        // Never loaded, so never shown.
    }

    public void Hide()
    {
        // Never shown.
    }

    public void Destroy()
    {
        // Holds nothing.
    }
}
