/*
 * Reads the points out of each stroke's SVG, moves them into world space and compares them with
 * the design the pencil follows. Every point must lie on the design, and the first and last must
 * sit where the stroke's time share begins and ends, so that the strokes join without a gap.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Scenes;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Tests.Art;

/// <summary>The clean stroke pictures lie on the pencil's path, each from where its lead starts to where the next takes over.</summary>
public partial class DesignLinesTests
{
    private const float OnTheLine = 0.01f;

    /// <summary>
    /// Times are divided by the whole trace time, giving shares from 0 to 1. Each stroke ends on
    /// the same share the next one starts from.
    /// </summary>
    public static TheoryData<string, float, float> Strokes => new()
    {
        { "line1", 0f, s2.StrokeTwoSeconds / s2.TraceSeconds },
        { "line2", s2.StrokeTwoSeconds / s2.TraceSeconds, s2.StrokeThreeSeconds / s2.TraceSeconds },
        { "line3", s2.StrokeThreeSeconds / s2.TraceSeconds, 1f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_picture_traces_its_share_of_the_design(string line, float from, float to)
    {
        var points = WorldPoints(line);

        Assert.All(points, p => Assert.True(DistanceToDesign(p) < OnTheLine, $"{line} leaves the pencil's path at {p}"));
        Assert.True(Vector2.Distance(points[0], Scene2.AlongDesign(from)) < OnTheLine, $"{line} starts at {points[0]}, not where its lead does");
        Assert.True(Vector2.Distance(points[^1], Scene2.AlongDesign(to)) < OnTheLine, $"{line} ends at {points[^1]}, not where the next stroke starts");
    }

    // The picture's points in the world, where the stage lays every line: its pivot on the line's place.
    private static List<Vector2> WorldPoints(string line)
    {
        string svg = ArtLibrary.ReadSvg("scene2", line)!;
        var frame = ArtLibrary.Collection("scene2").TryGet(line)!;
        var size = frame.Size * ArtLibrary.SvgUnitsPerWorldUnit;
        // The pivot is a fraction measured from the bottom, while SVG y runs down from the top:
        // 0.25 of a height of 200 lies at 150.
        var pivot = new Vector2(frame.Pivot.X * size.X, (1f - frame.Pivot.Y) * size.Y);
        var place = new Vector2(s2.LineOnePlace.X, s2.LineOnePlace.Y);
        return [.. Point().Matches(PathData().Match(svg).Groups[1].Value).Select(m =>
        {
            var u = new Vector2(Number(m.Groups[1].Value), Number(m.Groups[2].Value));
            return place + (new Vector2(u.X - pivot.X, pivot.Y - u.Y) / ArtLibrary.SvgUnitsPerWorldUnit);
        })];
    }

    private static float DistanceToDesign(Vector2 p)
    {
        var corners = Scene2.DesignCorners;
        float best = float.MaxValue;
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var ab = corners[i] - a;
            // The clamp keeps the nearest point on the segment, so beyond an end the corner
            // counts. Neighbouring corners must differ, or this divides zero by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(p, a + (t * ab)));
        }

        return best;
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    [GeneratedRegex("<path d=\"([^\"]+)\"")]
    private static partial Regex PathData();

    /// <summary>
    /// Matches only absolute M and L commands, so a picture must be drawn in straight segments for
    /// all its points to be read.
    /// </summary>
    [GeneratedRegex("[ML]\\s*([-0-9.]+)[ ,]([-0-9.]+)")]
    private static partial Regex Point();
}
