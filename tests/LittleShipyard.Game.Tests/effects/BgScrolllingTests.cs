/*
 * Tests how bgScrollling drives the texture offset of a sprite's material: the value in each
 * frame, the log line that goes with it, and the return of the saved offset at the end. Hall
 * builds the scene with the two particle objects, the sprite and the script. The tests keep their
 * own reference to the Material, so they can still read its offset once the script or its scene is
 * gone.
 */
using System.Globalization;
using System.Numerics;
using LittleShipyard.Engine.Hosting;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Effects;

namespace LittleShipyard.Game.Tests.Effects;

public sealed class BgScrolllingTests
{
    /// <summary>
    /// Not zero on either axis, so that both the zeroing and the later restore show up in the
    /// material.
    /// </summary>
    private static readonly Vector2 Saved = new(0.3f, 0.7f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Still_scroll_holds_offset_zero_and_puts_the_saved_offset_back_when_disabled(bool byUnloadingTheScene)
    {
        var material = new Material("hall") { MainTextureOffset = Saved };
        var driver = Hall(material, speed: 0f);

        driver.Step(5);
        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
        Assert.Equal("X1 :0", driver.Log.Entries[^1].Message);
        foreach (string name in new[] { "collision", "partical1" })
        {
            var particles = driver.Runtime.Find(name).Require<ParticleSystem>();
            Assert.Equal(50, particles.SortingOrder);
            Assert.True(particles.IsEmitting);
        }

        // The script can end with its whole scene or be taken off alone, and both ways must
        // restore the offset.
        if (byUnloadingTheScene)
        {
            driver.Runtime.LoadScene("Next");
        }
        else
        {
            driver.Runtime.Find("bg").Remove<bgScrollling>();
        }

        driver.Step();
        Assert.Equal(Saved, material.MainTextureOffset);
        Assert.Empty(driver.Log.Errors);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(-0.25f)]
    [InlineData(1.5f)]
    public void Scroll_offset_is_the_fraction_of_time_times_speed_with_no_vertical_offset(float speed)
    {
        var material = new Material("hall") { MainTextureOffset = Saved };
        var driver = Hall(material, speed);

        for (int frame = 0; frame < 90; frame++)
        {
            driver.Step();
            double t = driver.Runtime.Time.TimeSinceStart * speed;
            var offset = material.MainTextureOffset;
            // Floor rounds down for negative values too, so a negative speed also gives an offset
            // from 0 up to 1: at 1 s, speed -0.25 gives -0.25 - (-1) = 0.75, and speed 1.5 gives
            // 0.5.
            Assert.Equal(t - Math.Floor(t), offset.X, 1e-5);
            // The upper bound is the largest float below 1, so an offset that rounds up to a full
            // 1 fails.
            Assert.InRange(offset.X, 0f, 0.99999994f);
            Assert.Equal(0f, offset.Y);
            Assert.Equal("X1 :" + offset.X.ToString(CultureInfo.InvariantCulture), driver.Log.Entries[^1].Message);
        }
    }

    [Fact]
    public void Sprite_without_a_material_is_reported_by_name()
    {
        var driver = new HeadlessDriver().Boot("T", rt => rt.CreateObject("bg").Add<Sprite>().Owner.Add<bgScrollling>());

        driver.Step();

        Assert.Contains(driver.Log.Errors, e => e.Contains("\"bg\" has no shared material", StringComparison.Ordinal));
    }

    /// <summary>
    /// "Next" is registered as an empty scene only so that LoadScene has somewhere to go.
    /// </summary>
    private static HeadlessDriver Hall(Material material, float speed) =>
        new HeadlessDriver().WithScene("Next", _ => { }).Boot("T", rt =>
        {
            rt.CreateObject("collision").Add<ParticleSystem>();
            rt.CreateObject("partical1").Add<ParticleSystem>();
            var bg = rt.CreateObject("bg");
            bg.Add<Sprite>().Material = material;
            bg.Add<bgScrollling>().speed = speed;
        });
}
