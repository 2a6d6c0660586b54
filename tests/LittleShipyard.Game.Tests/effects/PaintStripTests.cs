/*
 * Checks how PaintStrip shares out paint, in a small booth with a coat, a can and two bands at x 0
 * and 5. Booth builds the scene, and Paint makes one step by raising the coat's alpha and running
 * a frame.
 */
using System.Numerics;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class PaintStripTests
{
    [Fact]
    public void A_band_takes_paint_only_from_steps_aimed_at_it_and_is_full_once_the_count_is_done()
    {
        var driver = Booth(out var coat, out var can);
        Sprite Band(string name) => driver.Runtime.Find(name).Require<Sprite>();

        for (int step = 0; step < 3; step++)
        {
            Paint(driver, coat);
        }

        float near = Band("near").Color.A;
        float far = Band("far").Color.A;
        Assert.Equal(3 * PaintStrip.LayerPerStep, near, 3);
        // 0.03 cubed is 0.000027, so at three decimals the band 5 units from the can must still be
        // bare.
        Assert.Equal(MathF.Pow(0.03f, 3f), far, 3);

        // The can rests: no step, no paint.
        driver.Step(3);
        Assert.Equal(near, Band("near").Color.A);

        // With the can over the far band the roles swap: that band gains at least half a layer
        // while the near one keeps its alpha.
        can.LocalPosition = new Vector3(5f, 0f, 0f);
        Paint(driver, coat);
        Assert.True(Band("far").Color.A > far + (PaintStrip.LayerPerStep / 2f));
        Assert.Equal(near, Band("near").Color.A, 3);

        // Four steps have added only 0.04. Taking the coat's alpha past 1 ends the count, and one
        // frame later both bands are exactly full, whatever they held before.
        coat.Color = coat.Color with { A = 1.01f };
        driver.Step();
        Assert.Equal((1f, 1f), (Band("near").Color.A, Band("far").Color.A));
    }

    private static void Paint(HeadlessDriver driver, Sprite coat)
    {
        coat.Color = coat.Color with { A = coat.Color.A + 0.01f };
        driver.Step();
    }

    private static HeadlessDriver Booth(out Sprite coat, out Engine.Core.SceneObject can)
    {
        // A lambda cannot capture out parameters, so the builder fills locals that are copied out
        // after Boot has run it.
        Sprite? paint = null;
        Engine.Core.SceneObject? aim = null;
        var driver = new HeadlessDriver().Boot("Booth", rt =>
        {
            var coatObject = rt.CreateObject("coat");
            paint = coatObject.Add<Sprite>();
            paint.Color = ColorRgba.Clear;
            aim = rt.CreateObject("can");
            foreach (var (name, x) in new[] { ("near", 0f), ("far", 5f) })
            {
                var band = rt.CreateObject(name, coatObject);
                band.Add<Sprite>();
                var strip = band.Add<PaintStrip>();
                (strip.coat, strip.can, strip.centerX, strip.halfWidth) = (coatObject, aim, x, 0.5f);
            }
        });
        coat = paint!;
        can = aim!;
        return driver;
    }
}
