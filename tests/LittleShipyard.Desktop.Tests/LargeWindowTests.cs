using System.Globalization;
using System.Text.RegularExpressions;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The real window at 3840x2160 against 1920x1080: the full-view layers come from fewer texels, stretched.</summary>
public sealed partial class LargeWindowTests
{
    private const string Scene = "Scene4";

    [XvfbFact]
    public void A_full_view_layer_at_3840x2160_covers_what_it_covers_at_1920x1080_from_far_less_texture()
    {
        var (small, smallTextures) = Frame(1920, 1080);
        var (large, largeTextures) = Frame(3840, 2160);

        // Each pixel of the small frame against the mean of the four the large one shows there: the hall behind
        // everything must lie where it lies at 1920x1080, only its edges filtered otherwise.
        int differing = 0;
        for (int y = 0; y < small.Height; y++)
        {
            for (int x = 0; x < small.Width; x++)
            {
                var (a, b, c, d) = (large[2 * x, 2 * y], large[(2 * x) + 1, 2 * y], large[2 * x, (2 * y) + 1], large[(2 * x) + 1, (2 * y) + 1]);
                var mean = new Rgb((a.R + b.R + c.R + d.R) / 4, (a.G + b.G + c.G + d.G) / 4, (a.B + b.B + c.B + d.B) / 4);
                if (mean.DistanceTo(small[x, y]) > 24)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing <= small.Width * small.Height / 50, $"{differing} of {small.Width * small.Height} pixels differ from the 1920x1080 frame");

        // Every picture drawn at the full scale would take nearly four times the texture of 1920x1080.
        Assert.True(largeTextures < 3 * smallTextures, $"{largeTextures} MB of textures at 3840x2160 against {smallTextures} MB at 1920x1080");
    }

    private static (Screenshot Shot, double TextureMegabytes) Frame(int width, int height)
    {
        string file = Path.Combine(Path.GetTempPath(), $"little-shipyard-large-{Environment.ProcessId}-{width}.png");
        try
        {
            var run = GameProcess.RunOnScreenOf(
                (width, height), "--scene", Scene, "--size", $"{width}x{height}", "--mute", "--screenshot", file, "--at", "1.0");
            Assert.True(run.ExitCode == 0 && File.Exists(file), run.ToString());
            Assert.DoesNotContain("error:", run.Log, StringComparison.Ordinal);
            var shot = Screenshot.Load(file);
            Assert.Equal((width, height), (shot.Width, shot.Height));
            var textures = TextureTotal().Matches(run.Log);
            Assert.True(textures.Count > 0, run.ToString());
            return (shot, double.Parse(textures[^1].Groups[1].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [GeneratedRegex($"scene \"{Scene}\": all .* textures of ([0-9.]+) MB")]
    private static partial Regex TextureTotal();
}
