namespace LittleShipyard.Game.Autoplay;

/// <summary>A moment of the play worth a picture: the count since the player started, the scene and what shows.</summary>
public sealed record PlayPhase(int Number, string Scene, string Name)
{
    public override string ToString() => $"{Scene}: {Name}";

    /// <summary>A file name that sorts in play order, e.g. "007-Scene4-piece-3-waits".</summary>
    public string FileStem
    {
        get
        {
            var slug = new System.Text.StringBuilder();
            foreach (char c in Name)
            {
                if (char.IsAsciiLetterOrDigit(c))
                {
                    slug.Append(char.ToLowerInvariant(c));
                }
                else if (slug.Length > 0 && slug[^1] != '-')
                {
                    slug.Append('-');
                }
            }

            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Number:000}-{Scene}-{slug.ToString().TrimEnd('-')}");
        }
    }
}
