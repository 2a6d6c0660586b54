namespace LittleShipyard.Game.Ads;

/// <summary>
/// The handlers the ad manager hangs on one kind of ad: each event is queued for the frame loop with the ad
/// as its source. Made once per kind, so taking them off removes exactly what was put on.
/// </summary>
internal sealed class AdHandlers
{
    private readonly EventHandler loaded;
    private readonly EventHandler<AdMessageEventArgs> failedToLoad;
    private readonly EventHandler opening;
    private readonly EventHandler closed;

    public AdHandlers(AdEventQueue events, Action onLoaded, Action<string> onFailedToLoad, Action onOpening, Action onClosed)
    {
        loaded = (sender, _) => events.Post(sender, onLoaded);
        failedToLoad = (sender, e) => events.Post(sender, () => onFailedToLoad(e.Message));
        opening = (sender, _) => events.Post(sender, onOpening);
        closed = (sender, _) => events.Post(sender, onClosed);
    }

    public void Attach(IAdEvents ad)
    {
        ad.Loaded += loaded;
        ad.FailedToLoad += failedToLoad;
        ad.Opening += opening;
        ad.Closed += closed;
    }

    public void Detach(IAdEvents ad)
    {
        ad.Loaded -= loaded;
        ad.FailedToLoad -= failedToLoad;
        ad.Opening -= opening;
        ad.Closed -= closed;
    }
}
