namespace LittleShipyard.Game.Ads;

/// <summary>The house banner: a strip at the top or bottom of the view. It takes no taps, so it never opens or leaves the game.</summary>
public sealed class HouseBanner(HouseAdHost host, BannerSize size, AdPosition position) : IBannerAd
{
    private bool hidden;
    private bool destroyed;

    public event EventHandler? Loaded;

    public event EventHandler<AdMessageEventArgs>? FailedToLoad { add { } remove { } }

    public event EventHandler? Opening { add { } remove { } }

    public event EventHandler? Closed { add { } remove { } }

    public event EventHandler? LeavingApplication { add { } remove { } }

    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request) => host.After(HouseAdNetwork.LoadSeconds, () =>
    {
        if (destroyed)
        {
            return;
        }

        IsLoaded = true;
        Refresh();
        Loaded?.Invoke(this, EventArgs.Empty);
    });

    public void Show()
    {
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        destroyed = true;
        Refresh();
    }

    private void Refresh() => host.ShowBanner(IsLoaded && !hidden && !destroyed ? this : null, size, position);
}
