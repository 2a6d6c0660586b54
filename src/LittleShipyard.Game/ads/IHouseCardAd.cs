namespace LittleShipyard.Game.Ads;

/// <summary>A house ad shown as the full-window card; the card tells it how the showing went.</summary>
public interface IHouseCardAd
{
    HouseCardKind Kind { get; }

    /// <summary>The card's wait is over (the rewarded ad gives its reward here).</summary>
    void OnCountdownDone();

    void OnClosed();
}
