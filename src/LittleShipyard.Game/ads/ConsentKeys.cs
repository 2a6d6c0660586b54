namespace LittleShipyard.Game.Ads;

/// <summary>The preference keys of the consent answer, written by the menu and read by the ads.</summary>
public static class ConsentKeys
{
    /// <summary>1 once the consent panel has been confirmed in this launch, 0 while the menu waits for it.</summary>
    public const string ConcentKey = "Concent";

    /// <summary>The answer: 1 for personalised ads; absent before any answer.</summary>
    public const string ConsentSetKey = "ConsentSet";
}
