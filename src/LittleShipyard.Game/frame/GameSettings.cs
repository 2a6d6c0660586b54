namespace LittleShipyard.Game.Frame;

/// <summary>Values the game reads but does not decide: they come from the settings file or the command line.</summary>
public sealed record GameSettings
{
    /// <summary>Web host of the app store the rate button opens.</summary>
    public string StoreHost { get; init; } = "play.google.com";

    public string PackageIdentifier { get; init; } = "com.littleshipyard.game";

    /// <summary>The language asked for on the command line for this launch (a code), or null.</summary>
    public string? Language { get; init; }

    /// <summary>The language of the system's locale, spoken when nobody chose one.</summary>
    public string SystemLanguage { get; init; } = "en";

    /// <summary>The settings of this run; the host replaces them at start-up.</summary>
    public static GameSettings Current { get; set; } = new();

    /// <summary>The store's web page of the app.</summary>
    public string StorePageAddress =>
        $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(PackageIdentifier)}";
}
