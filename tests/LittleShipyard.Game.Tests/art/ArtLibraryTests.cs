/*
 * Runs one test case per picture in the art library, checking that it parses as XML with an svg
 * root and that its collection gives it a frame with a size.
 */
using System.Xml;
using LittleShipyard.Game.Content;

namespace LittleShipyard.Game.Tests.Art;

public class ArtLibraryTests
{
    public static TheoryData<string> Resources => [.. ArtLibrary.ResourceNames];

    [Theory]
    [MemberData(nameof(Resources))]
    public void Every_picture_is_well_formed_and_has_a_size(string resource)
    {
        // The first segment is dropped and the middle ones joined: x/a/b/c.svg gives collection
        // a/b and sprite c.
        string[] parts = resource.Split('/');
        string collection = string.Join('/', parts[1..^1]);
        string sprite = parts[^1][..^".svg".Length];

        var svg = ArtLibrary.ReadSvg(collection, sprite);
        var document = new XmlDocument();
        document.LoadXml(svg!);
        var frame = ArtLibrary.Collection(collection).TryGet(sprite);

        Assert.Equal("svg", document.DocumentElement!.LocalName);
        Assert.NotNull(frame);
        Assert.True(frame.Size.X > 0f && frame.Size.Y > 0f, $"{resource} has no width or height");
    }
}
