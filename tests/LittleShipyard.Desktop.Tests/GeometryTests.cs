using System.Numerics;
using LittleShipyard.Desktop.Hosting;
using LittleShipyard.Desktop.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace LittleShipyard.Desktop.Tests;

/// <summary>The letterbox and the placing of pictures: pure arithmetic, checked without a window.</summary>
public sealed class GeometryTests
{
    /// <summary>
    /// At 1000 wide, 1000 / (16/9) = 562.5 becomes 562 high, with (720 - 562) / 2 = 79 above it.
    /// One spare column, as at 1921, leaves x at 0. A zero width gives a rectangle of no width at
    /// the origin.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 720, 0, 79, 1000, 562)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]
    [InlineData(1921, 1080, 0, 0, 1920, 1080)]
    [InlineData(800, 800, 0, 175, 800, 450)]
    [InlineData(0, 720, 0, 0, 0, 720)]
    public void The_view_is_the_largest_centred_16_by_9_that_fits(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new XnaRectangle(x, y, w, h), Letterbox.Fit(width, height, 16f / 9f));
    }

    /// <summary>
    /// 3000x2000 on 1280x720 shrinks by the tighter ratio, 720 / 2000 = 0.36, to 1080x720. A window
    /// that already fits is not enlarged, and a screen of 0x0 leaves the size as it is.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(3000, 2000, 1280, 720, 1080, 720)]
    [InlineData(1600, 900, 1280, 1024, 1280, 720)]
    [InlineData(800, 2000, 1280, 720, 288, 720)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_window_larger_than_the_screen_keeps_its_shape_and_fits(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        var fitted = WindowSize.Fit(new Microsoft.Xna.Framework.Point(width, height), new Microsoft.Xna.Framework.Point(screenWidth, screenHeight));
        Assert.Equal((fittedWidth, fittedHeight), (fitted.X, fitted.Y));
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 1.25f, 1600, 900)]
    [InlineData(1280, 720, 1.5f, 1920, 1080)]
    [InlineData(1600, 900, 1.75f, 2800, 1575)]
    [InlineData(1280, 720, 0f, 1280, 720)]
    public void On_a_scaled_desktop_the_window_is_sized_in_the_screens_own_pixels(int width, int height, float scale, int scaledWidth, int scaledHeight)
    {
        var scaled = WindowSize.Scaled(new Microsoft.Xna.Framework.Point(width, height), scale);
        Assert.Equal((scaledWidth, scaledHeight), (scaled.X, scaled.Y));
    }

    public static TheoryData<float, float, float> Transforms => new()
    {
        { 0f, 1f, 1f },
        { 30f, 1f, 1f },
        { 200f, 2f, 0.5f },
        { 0f, -1f, 1f },
        { 45f, 1f, -1.5f },
        { -120f, -0.7f, -0.7f },
    };

    /// <summary>
    /// The sprite batch places a texel at position + R(rotation) * (scale * (texel - origin)); for any turn and
    /// any scale, mirrored or not, that must be where the world matrix and the camera put it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transforms))]
    public void A_picture_is_placed_where_its_world_matrix_puts_it(float degrees, float scaleX, float scaleY)
    {
        var mapping = new ViewMapping(new Vector2(1f, -2f), 72f, new Vector2(640f, 360f));
        // Vectors are rows here, so the factors apply from left to right: scale, turn, then move.
        var world = Matrix4x4.CreateScale(scaleX, scaleY, 1f) * Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, 0f);
        // The two texel sizes differ, so mixing up the axes would show in the scale.
        const float unitsPerTexelX = 0.02f;
        const float unitsPerTexelY = 0.025f;
        Assert.True(mapping.TryPlace(world, unitsPerTexelX, unitsPerTexelY, out var position, out float rotation, out var scale));
        foreach (var texel in new[] { new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(0f, 10f), new Vector2(-7f, 4f) })
        {
            // Texel offsets from the pivot: x to the right, y down the picture; the object's own y points up.
            var local = new Vector3(texel.X * unitsPerTexelX, -texel.Y * unitsPerTexelY, 0f);
            var p = Vector3.Transform(local, world);
            var expected = mapping.ToScreen(p.X, p.Y);
            float sx = texel.X * scale.X;
            float sy = texel.Y * scale.Y;
            var placed = new Vector2(
                position.X + (sx * MathF.Cos(rotation)) - (sy * MathF.Sin(rotation)),
                position.Y + (sx * MathF.Sin(rotation)) + (sy * MathF.Cos(rotation)));
            // The two routes round differently in float, hence a tolerance of a hundredth of a
            // pixel.
            Assert.Equal(expected.X, placed.X, 0.01f);
            Assert.Equal(expected.Y, placed.Y, 0.01f);
        }
    }

    /// <summary>
    /// A box of 100 by 50 with its origin at its centre, placed in a view of 1280 by 720: drawn while any part of
    /// it reaches into the view (its margin included), passed over once it lies wholly outside, turned or not.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, 0f, 1f, false)]
    [InlineData(-49f, 360f, 0f, 1f, false)]
    [InlineData(-53f, 360f, 0f, 1f, true)]
    [InlineData(1331f, 360f, 0f, 1f, false)]
    [InlineData(1333f, 360f, 0f, 1f, true)]
    [InlineData(640f, -26f, 0f, 1f, false)]
    [InlineData(640f, -28f, 0f, 1f, true)]
    [InlineData(640f, 747f, 0f, 1f, false)]
    [InlineData(640f, 748f, 0f, 1f, true)]
    [InlineData(-20f, 360f, 90f, 1f, false)]
    [InlineData(-30f, 360f, 90f, 1f, true)]
    [InlineData(-53f, 360f, 0f, -1f, true)]
    [InlineData(-140f, 360f, 0f, 3f, false)]
    [InlineData(-45f, -45f, 0f, 1f, true)]
    [InlineData(-45f, -45f, 45f, 1f, false)]
    [InlineData(-60f, -60f, 45f, 1f, true)]
    public void A_box_wholly_outside_the_view_is_passed_over(float x, float y, float degrees, float scale, bool misses)
    {
        var mapping = new ViewMapping(Vector2.Zero, 72f, new Vector2(640f, 360f));
        var size = new Microsoft.Xna.Framework.Vector2(100f, 50f);
        bool missed = mapping.Misses(new Microsoft.Xna.Framework.Vector2(x, y), size, size / 2f, degrees * MathF.PI / 180f, new Microsoft.Xna.Framework.Vector2(scale, scale), margin: 2f);
        Assert.Equal(misses, missed);
    }

    /// <summary>
    /// One flattened axis is enough for TryPlace to answer false.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_picture_scaled_to_nothing_is_not_placed(float scaleX, float scaleY)
    {
        var mapping = new ViewMapping(Vector2.Zero, 72f, new Vector2(640f, 360f));
        Assert.False(mapping.TryPlace(Matrix4x4.CreateScale(scaleX, scaleY, 1f), 0.01f, 0.01f, out _, out _, out _));
    }
}
