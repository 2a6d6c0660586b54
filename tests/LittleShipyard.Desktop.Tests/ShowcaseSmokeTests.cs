/*
 * Checks what the real window draws against a headless copy of the same scene. The class fixture
 * runs the game once per moment and shares the screenshots among the tests. A test picks a moment
 * by name, asks its headless twin where an object stands, maps that to pixels and reads the shot
 * there. Sprite pictures are compared by SpriteProbe, while text, particles, scrolling and bars
 * are judged here by counting or sampling pixels. The frame report test starts a run of its own
 * for each case and parses the printed figures.
 */
using System.Numerics;
using LittleShipyard.Desktop.Showcase;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The real window under Xvfb: what the showcase scene's screenshots show, pixel by pixel.</summary>
public sealed class ShowcaseSmokeTests(ShowcaseScreenshots screenshots) : IClassFixture<ShowcaseScreenshots>
{
    private static readonly Rgb BarColor = new(16, 24, 48);

    /// <summary>
    /// Each row is a moment, the sprite to compare, then two optional limits: a sprite whose box
    /// the compared pixels must lie inside, and one whose box they must lie outside. Sea Far uses
    /// the second, so it is judged only where the box of Sea does not reach.
    /// </summary>
    public static TheoryData<string, string, string?, string?> SpriteCases => new()
    {
        // Plain pictures, then transforms: turning, mirrored either way, a child of a turned and enlarged parent.
        { ShowcaseScreenshots.Late, "Cloud Left", null, null },
        { ShowcaseScreenshots.Late, "Spinner", null, null },
        { ShowcaseScreenshots.Late, "Arrow Mirrored", null, null },
        { ShowcaseScreenshots.Late, "Back Mirrored", null, null },
        { ShowcaseScreenshots.Late, "Badge Arrow", null, null },
        { ShowcaseScreenshots.Late, "Badge", null, null },

        // Alpha over the sky, a drawn size from a side pivot, and the tinted strip of a scrolled material.
        { ShowcaseScreenshots.Late, "Half Seen", null, null },
        { ShowcaseScreenshots.Late, "Bar Fill", null, null },
        { ShowcaseScreenshots.Late, "Sea", null, null },
        { ShowcaseScreenshots.Late, "Sea Far", null, "Sea" },
        { ShowcaseScreenshots.Early, "Sea", null, null },

        // Where two overlap, the one on top: higher sorting order, then nearer z, whatever the creation order.
        { ShowcaseScreenshots.Late, "Order Top", "Order Bottom", null },
        { ShowcaseScreenshots.Late, "Plate Near", "Plate Far", null },

        // A narrower window: the same scene scaled into the letterboxed view.
        { ShowcaseScreenshots.Letterboxed, "Spinner", null, null },
        { ShowcaseScreenshots.Letterboxed, "Order Top", "Order Bottom", null },
        { ShowcaseScreenshots.Letterboxed, "Sea", null, null },
    };

    [XvfbFact]
    public void Every_run_saves_its_screenshot_and_logs_no_error()
    {
        foreach (var moment in screenshots.All)
        {
            // The exit code comes first because the fixture loads a picture only after a clean
            // exit; a failed run then reports itself instead of a bare null below.
            Assert.True(moment.Run.ExitCode == 0, moment.Run.ToString());
            Assert.NotNull(moment.Taken);
            Assert.Equal(moment.Window, (moment.Shot.Width, moment.Shot.Height));
            Assert.DoesNotContain("error:", moment.Run.Log, StringComparison.Ordinal);
            Assert.DoesNotContain("error:", moment.Run.Error, StringComparison.Ordinal);
            Assert.True(moment.Shot.DistinctColors() > 2000, $"{moment.Name} looks nearly blank: {moment.Shot.DistinctColors()} colours");
        }
    }

    [XvfbTheory]
    [MemberData(nameof(SpriteCases))]
    public void Sprite_shows_its_picture_where_the_scene_puts_it(string moment, string sprite, string? onlyOver, string? notUnder)
    {
        var result = SpriteProbe.Compare(screenshots[moment], sprite, onlyOver, notUnder);
        // SpriteProbe leaves out edges and parts that are not flat and opaque, so without this
        // floor a sprite could pass on a handful of pixels.
        Assert.True(result.Compared >= 60, $"too few pixels to judge: {result}");
        // At exactly 60 pixels one miss passes (59 of 60 is 0.983) and two fail (58 of 60 is
        // 0.967).
        Assert.True(result.MatchedShare >= 0.97, $"{moment}: {result}");
    }

    [XvfbFact]
    public void A_sprite_scaled_to_zero_draws_nothing()
    {
        // SpriteProbe.Compare cannot judge this sprite: a world matrix scaled to zero has no
        // inverse, and it throws. The sky is looked for directly instead, around the position the
        // headless twin still gives.
        var moment = screenshots[ShowcaseScreenshots.Late];
        var vanished = moment.Find("Vanished");
        var sky = SpriteProbe.ShowcaseBackground(moment);

        // Where the picture would be at scale 1; only the sky may show there.
        int half = (int)(0.6f * moment.PixelsPerUnit);
        var (cx, cy) = moment.PixelAt(new Vector2(vanished.Position.X, vanished.Position.Y));
        for (int y = cy - half; y <= cy + half; y++)
        {
            for (int x = cx - half; x <= cx + half; x++)
            {
                Assert.True(moment.Shot[x, y].DistanceTo(sky) <= 2, $"pixel ({x}, {y}) is {moment.Shot[x, y]}, not the sky {sky}");
            }
        }
    }

    [XvfbFact]
    public void Title_text_is_drawn_in_its_colour_with_its_outline()
    {
        var moment = screenshots[ShowcaseScreenshots.Late];
        var title = moment.Find("Title");
        var (cx, cy) = moment.PixelAt(new Vector2(title.Position.X, title.Position.Y));
        int halfWidth = (int)(2.6f * moment.PixelsPerUnit);
        int halfHeight = (int)(0.45f * moment.PixelsPerUnit);
        var fill = ToRgb(ShowcaseScene.TitleColor);
        var outline = ToRgb(ShowcaseScene.TitleOutline);
        int fillPixels = 0;
        int outlinePixels = 0;
        int fillOutside = 0;
        // The scan goes twice as far up and down as the line of text, so that title-coloured
        // pixels that strayed out of the line are counted too.
        for (int y = cy - (2 * halfHeight); y <= cy + (2 * halfHeight); y++)
        {
            for (int x = cx - halfWidth; x <= cx + halfWidth; x++)
            {
                var p = moment.Shot[x, y];
                bool inside = Math.Abs(y - cy) <= halfHeight;
                // Fill is tested first, so a pixel close to both colours counts once, as fill.
                // Outline pixels count only within the line.
                if (p.DistanceTo(fill) <= 24)
                {
                    if (inside)
                    {
                        fillPixels++;
                    }
                    else
                    {
                        fillOutside++;
                    }
                }
                else if (inside && p.DistanceTo(outline) <= 24)
                {
                    outlinePixels++;
                }
            }
        }

        // Fifteen letters of 45-pixel text in the game's font (Andika's bold is lighter than most): a thousand
        // fill pixels, a ring of outline round them, none far above or below.
        Assert.True(fillPixels > 900, $"{fillPixels} pixels of the title colour");
        Assert.True(outlinePixels > 800, $"{outlinePixels} pixels of the outline colour");
        // This is whole-number division: 1000 fill pixels give a limit of 20, so at most 19 may
        // lie outside.
        Assert.True(fillOutside < fillPixels / 50, $"{fillOutside} title-coloured pixels outside the line of text");
    }

    [XvfbFact]
    public void Particles_are_drawn_around_their_fountain()
    {
        var moment = screenshots[ShowcaseScreenshots.Late];
        var system = moment.Find("Sparkles").Require<LittleShipyard.Engine.Particles.ParticleSystem>();
        var sky = SpriteProbe.ShowcaseBackground(moment);
        Assert.True(system.AliveCount > 5, "the headless twin should have sparkles in the air");
        int onSparkle = 0;
        foreach (var p in system.Particles.ToArray())
        {
            // A particle less than half opaque may differ too little from the sky to be told
            // apart, so it is left out of the count.
            if (system.ColorOf(p).A < 0.5f)
            {
                continue;
            }

            var (x, y) = moment.PixelAt(p.Position);
            if (moment.Shot[x, y].DistanceTo(sky) > 30)
            {
                onSparkle++;
            }
        }

        var (fx, fy) = moment.PixelAt(new Vector2(system.Owner.Position.X, system.Owner.Position.Y));
        Assert.True(onSparkle >= 3, $"only {onSparkle} of the bright particles show at their centres");
        // A point 2.7 units to the right of the fountain must be exactly the sky's colour, which
        // fails if particles are drawn that far out.
        Assert.Equal(sky, moment.Shot[fx + (int)(2.7f * moment.PixelsPerUnit), fy]);
    }

    [XvfbFact]
    public void The_shared_material_scrolls_the_strips_and_nothing_else_moves()
    {
        var early = screenshots[ShowcaseScreenshots.Early];
        var late = screenshots[ShowcaseScreenshots.Late];
        // Gives the whole percentage of pixels in the object's box that differ between the two
        // shots. One box serves for both, since both windows have the same size and view. It is
        // cut to the picture first, and must overlap it: with total at zero the division would
        // throw.
        int Changed(string objectName)
        {
            var obj = late.Find(objectName);
            var sprite = obj.Require<Sprite>();
            var (x0, y0, x1, y1) = SpriteProbe.ScreenBox(late, obj, sprite.LocalSize, sprite.Pivot);
            int changed = 0;
            int total = 0;
            for (int y = Math.Max(0, y0); y <= Math.Min(late.Shot.Height - 1, y1); y++)
            {
                for (int x = Math.Max(0, x0); x <= Math.Min(late.Shot.Width - 1, x1); x++)
                {
                    total++;
                    if (early.Shot[x, y].DistanceTo(late.Shot[x, y]) > 8)
                    {
                        changed++;
                    }
                }
            }

            // Multiplying first keeps the fraction from being lost in whole-number division. The
            // result is still cut down: 3 of 200 gives 1 and 1 of 200 gives 0, so 0 means less
            // than one percent.
            return changed * 100 / total;
        }

        Assert.True(Changed("Sea") > 20, $"the sea strip barely moved: {Changed("Sea")}% of its pixels changed");
        Assert.True(Changed("Order Top") == 0, $"a still button changed: {Changed("Order Top")}% of its pixels");
    }

    [XvfbFact]
    public void A_narrow_window_is_letterboxed_with_calm_bars()
    {
        var moment = screenshots[ShowcaseScreenshots.Letterboxed];
        var sky = SpriteProbe.ShowcaseBackground(moment);
        // Every seventh column is sampled at the outer and inner edge of each bar. With the view
        // starting at 79 and 562 high, these are rows 0, 78, 641 and 719, so a view that spills
        // one pixel into a bar is caught.
        for (int x = 0; x < moment.Shot.Width; x += 7)
        {
            Assert.Equal(BarColor, moment.Shot[x, 0]);
            Assert.Equal(BarColor, moment.Shot[x, moment.ViewY - 1]);
            Assert.Equal(BarColor, moment.Shot[x, moment.ViewY + moment.ViewHeight]);
            Assert.Equal(BarColor, moment.Shot[x, moment.Shot.Height - 1]);
        }

        // The view starts right below the bar: the sky's top-left corner.
        Assert.Equal(sky, moment.Shot[2, moment.ViewY]);
    }

    [XvfbTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_frame_report_gives_the_frame_times_and_the_start_up(bool bare)
    {
        // Timed from 3 s of game time: its particles are going by then, so the frame's quads do not depend on
        // how fast the warm-up frames ran.
        string[] arguments = ["--scene", ShowcaseScene.Name, "--mute", "--frames", "30", "--from", "3"];
        var run = GameProcess.RunUnderXvfb(bare ? [.. arguments, "--bare"] : arguments);
        Assert.True(run.ExitCode == 0, run.ToString());
        var median = System.Text.RegularExpressions.Regex.Match(run.Output, @"frame time: median ([0-9.]+) ms, 99th percentile ([0-9.]+) ms");
        var startUp = System.Text.RegularExpressions.Regex.Match(run.Output, @"start-up to first presented frame: ([0-9.]+) s");
        Assert.True(median.Success && startUp.Success, run.ToString());
        double p50 = double.Parse(median.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double p99 = double.Parse(median.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The median cannot exceed the 99th percentile of the same frames, so this checks the
        // order of the two figures as well as that some time was measured.
        Assert.InRange(p50, 0.01, p99);
        Assert.InRange(double.Parse(startUp.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0.01, 60);
        // The bare loop draws a recorded frame of the showcase again: its quads are the scene's, a few dozen
        // (every picture and particle, each outlined text one baked quad).
        var quads = System.Text.RegularExpressions.Regex.Match(run.Output, bare ? @"bare sprite loop of ([0-9]+) quads \(a frame of scene ""showcase""" : @"scene ""showcase"" \(([0-9]+) quads\)");
        Assert.True(quads.Success, run.Output);
        Assert.InRange(int.Parse(quads.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 10, 400);
    }

    /// <summary>
    /// Brings channels from 0..1 to 0..255 and drops alpha: 0.5 becomes 127.5, which rounds to 128.
    /// SpriteProbe rounds the sky in the same way.
    /// </summary>
    private static Rgb ToRgb(ColorRgba c) => new((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));
}
