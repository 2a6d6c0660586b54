namespace LittleShipyard.Game.Ads;

/// <summary>How large a banner is drawn.</summary>
public enum BannerSize
{
    /// <summary>The classic strip, a fifth of the view wide.</summary>
    Standard,

    /// <summary>As wide as the view.</summary>
    Smart,
}
