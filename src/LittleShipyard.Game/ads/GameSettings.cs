namespace LittleShipyard.Game.Ads;

/// <summary>The app store and the game's package there, from the settings file or the command line.</summary>
public sealed record GameSettings
{
    /// <summary>Web host of the app store the rate button opens.</summary>
    public string StoreHost { get; init; } = "play.google.com";

    public string PackageIdentifier { get; init; } = "com.littleshipyard.game";

    /// <summary>The store's web page of the app.</summary>
    public string StorePageAddress =>
        $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(PackageIdentifier)}";
}
