namespace LittleShipyard.Game.Ads;

public enum HouseCardKind
{
    /// <summary>Closable after a short wait.</summary>
    Interstitial,

    /// <summary>Counts down, rewards, then closable.</summary>
    Rewarded,
}
