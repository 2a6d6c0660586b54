using System.Globalization;
using System.Numerics;

namespace LittleShipyard.Desktop.Tests;

/// <summary>
/// How a small child scribbles with something held: strokes of 40 to 200 px to and fro at 0.5 to 2 strokes
/// a second, each in a new direction within 40 degrees of the painted shape's length, a shaky hand, now and
/// then a pause, now and then a stroke that wanders off the place; the pointer reported so many times a second. It hands out xdotool arguments,
/// one stroke at a time, for a held button.
/// </summary>
internal sealed class ChildScribble(Vector2 centre, int movesPerSecond, int seed)
{
    private const float Jitter = 4f;
    private const double PauseChance = 0.1;
    private const double ExcursionChance = 0.08;
    private const float MaxTilt = 0.7f;

    private readonly Random random = new(seed);
    private Vector2 at;

    /// <summary>The xdotool arguments of the next stroke: moves with sleeps between, or a pause.</summary>
    public string[] NextStroke()
    {
        var arguments = new List<string>();
        string sleep = (1.0 / movesPerSecond).ToString("0.###", CultureInfo.InvariantCulture);
        if (random.NextDouble() < PauseChance)
        {
            // A pause: the hand rests, only shaking a little now and then.
            arguments.AddRange(["sleep", (0.2 + (random.NextDouble() * 0.6)).ToString("0.##", CultureInfo.InvariantCulture)]);
            return [.. arguments];
        }

        float length = 40f + (random.NextSingle() * 160f);
        float hertz = 0.5f + (random.NextSingle() * 1.5f);
        // Along the painted shape more than across it: the areas are wider than tall.
        float angle = ((random.NextSingle() * 2f) - 1f) * MaxTilt;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));

        // An excursion wanders off to one side for the stroke; otherwise the stroke comes back over the place.
        var middle = random.NextDouble() < ExcursionChance
            ? centre + (direction with { X = -direction.Y, Y = direction.X } * (120f + (random.NextSingle() * 130f)))
            : centre + new Vector2(Shake(12f), Shake(12f));
        int moves = Math.Max(2, (int)MathF.Round(movesPerSecond / hertz));
        for (int i = 1; i <= moves; i++)
        {
            float phase = i / (float)moves * MathF.PI * 2f;
            at = middle + (direction * (length / 2f * MathF.Sin(phase))) + new Vector2(Shake(Jitter), Shake(Jitter));
            arguments.AddRange(["mousemove", Pixel(at.X, 1279f), Pixel(at.Y, 719f), "sleep", sleep]);
        }

        return [.. arguments];
    }

    private float Shake(float size) => ((random.NextSingle() * 2f) - 1f) * size;

    private static string Pixel(float value, float most) => ((int)Math.Clamp(value, 0f, most)).ToString(CultureInfo.InvariantCulture);
}
