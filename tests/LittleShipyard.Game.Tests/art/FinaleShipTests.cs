/*
 * Compares two drawings of the same ship, the hall's and the finale's. For each decoration it
 * works out from the hall's scene layout where the decoration sits on the hull, then searches the
 * finale's SVG text for that same drawing and compares its offset.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Art;

/// <summary>The ship on the truck wears every decoration of the decoration hall, drawn as it is there and where it was placed.</summary>
public partial class FinaleShipTests
{
    public static TheoryData<int> Decorations => [.. Enumerable.Range(1, s6.Decorations)];

    [Theory]
    [MemberData(nameof(Decorations))]
    public void The_finale_ship_wears_each_decoration_at_its_place(int n)
    {
        string finale = ArtLibrary.ReadSvg("scene7", "ship")!;
        string hall = ArtLibrary.ReadSvg("scene6", "ship")!;
        string decoration = ArtLibrary.ReadSvg("scene6", s6.DecorationSprite(n))!;
        var size = ArtLibrary.Collection("scene6").TryGet(s6.DecorationSprite(n))!.Size * ArtLibrary.SvgUnitsPerWorldUnit;

        // Both ship pictures share the hull's own units; they differ only in how much room they leave above it.
        float hallTop = Number(Lift().Match(hall).Groups[1].Value);
        var hallSize = ArtLibrary.Collection("scene6").TryGet("ship")!.Size * ArtLibrary.SvgUnitsPerWorldUnit;
        var place = Scene6.Places[n - 1];
        // World offset from the ship's centre, turned into picture units and measured from the
        // picture's centre. With a half width of 400, 100 units per world unit and a scale of 0.5,
        // a place 2 to the right gives 400 + 2 * 100 / 0.5 = 800. The next line subtracts, since
        // SVG's y grows downwards.
        float u = (hallSize.X / 2f) + ((place.X - Scene6.ShipAt.X) * ArtLibrary.SvgUnitsPerWorldUnit / Scene6.ShipScale);
        float v = (hallSize.Y / 2f) - hallTop - ((place.Y - Scene6.ShipAt.Y) * ArtLibrary.SvgUnitsPerWorldUnit / Scene6.ShipScale);

        // Drops the outer svg tag and prefixes gradient-style ids, so g3 of decoration 4 becomes
        // d4g3; ids must be unique once the drawings share one document.
        string drawing = Regex.Replace(Regex.Replace(decoration, "^<svg[^>]*>|</svg>$", string.Empty), "(id=\"|url\\(#)(g\\d+)", m => $"{m.Groups[1].Value}d{n}{m.Groups[2].Value}");
        var worn = Regex.Match(finale, "<g transform=\"translate\\(([-0-9.]+) ([-0-9.]+)\\)\">" + Regex.Escape(drawing));

        Assert.True(worn.Success, $"the finale's ship lacks decoration {n} as the hall draws it");
        // The translation places the top left corner, hence half the size is taken off the centre.
        Assert.Equal(u - (size.X / 2f), Number(worn.Groups[1].Value), 0.5f);
        Assert.Equal(v - (size.Y / 2f), Number(worn.Groups[2].Value), 0.5f);
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex("<g transform=\"translate\\(0 ([0-9.]+)\\)\">")]
    private static partial Regex Lift();
}
