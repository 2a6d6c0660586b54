namespace LittleShipyard.Game.Ads;

/// <summary>What goes with every ad load: keywords and string extras (such as "npa").</summary>
public sealed class AdRequest
{
    public AdRequest(IEnumerable<string> keywords, IReadOnlyDictionary<string, string> extras)
    {
        ArgumentNullException.ThrowIfNull(keywords);
        ArgumentNullException.ThrowIfNull(extras);
        Keywords = [.. keywords];
        Extras = new Dictionary<string, string>(extras, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Keywords { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }
}
