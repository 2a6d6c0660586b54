using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Effects;
using LittleShipyard.Game.Frame;
using LittleShipyard.Game.Interaction;
using LittleShipyard.Game.Stages;

namespace LittleShipyard.Game.Scenes;

/// <summary>
/// The paint shop: the hull with its cabin stands on trestles in a spray booth and the child paints its bow,
/// its body and its stripe with a spray can. Each coat's paint sprite lies beneath the bare hull and counts
/// the spray rule's strokes in its alpha; the coat is drawn in upright bands over the hull that take the
/// paint where the jet lands, soft at their edges, and catch up with the count. A can held still stops its
/// jet and rocks, waiting to be moved.
/// </summary>
public static class Scene5
{
    private const string Art = "scene5";
    private const float ViewX = -4.9f;
    private const float ViewY = -0.4f;

    // The hull's picture and its three coats share one canvas, so the coats line up with the hull exactly.
    private const float HullX = -5.35f;
    private const float HullY = -0.35f;

    // Where the jets leave the nozzle, relative to the point the can aims at (the can's pivot).
    private static readonly Vector2 Nozzle = new(0.3985f, 0.4749f);

    // The middle of the hull's picture, in the picture's own units (100 to a world unit).
    private const float PictureMiddleX = 420f;

    // Each coat: its look, its order over the hull, its jet's colours, where its guide shows (the middle of
    // what the can can reach of its area, where a child's scribble stays in the area most), and the bands
    // it is drawn in (from, to, how many; picture units).
    private static readonly (string Sprite, int Order, ColorRgba Light, ColorRgba Base, float GuideX, float GuideY, float From, float To, int Bands)[] Coats =
    [
        ("paint_bow", 12, ColorRgba.FromHex("#ff8f7e"), ArtPalette.Tomato, -7.63f, -0.8f, 10f, 235f, 3),
        ("paint_hull", 11, ColorRgba.FromHex("#bfe7ff"), ArtPalette.Sky, -4.71f, -1.06f, 10f, 830f, 8),
        ("paint_stripe", 13, ColorRgba.FromHex("#fff09a"), ArtPalette.Sunny, -4.88f, -0.885f, 157f, 819f, 6),
    ];

    // The counting paint sprites lie under the bare hull.
    private const int CountingOrder = 9;

    /// <summary>Where the celebration's pieces sit.</summary>
    public static CelebrationRow Celebration { get; } = new()
    {
        NextStart = new Vector2(-5.25f, -5.4f),
        NextScale = 0.9f,
        NextTarget = new Vector2(-5.25f, -2.49f),
        ConfettiAt = new Vector2(-5.3f, 1.4f),
        StarsAt = new Vector2(-5.3f, -0.9f),
        ConfettiOrder = 65,
        StarsOrder = 66,
        UsesRatingPrompt = true,
    };

    public static void Build(GameRuntime runtime)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(orthographicSize: 3.6f, ViewX, ViewY, ColorRgba.FromHex("#fff3da"));
        var stage = b.Node(SceneChain.Painting);
        var script = stage.Add<s5>();

        Workshop(b);
        var can = SprayCan(b);
        Hull(b, can);
        Celebration.Build(b, stage);
        RatingBlocker(b);

        b.Sound("spraysound", loop: true, volume: 0.8f);
        b.Sound("btndownsound");
        RandomSound.AddTo(b);
        IdleHint.AddTo(b);

        AdBreakCover.Build(b, script, b.Node("adbreak", ViewX, ViewY), "BreakPaint", "ReadyPaintShop", 0.5f);
    }

    private static void Workshop(SceneBuilder b)
    {
        b.Sprite("paintshop", Art, "paintshop", ViewX, ViewY, 0);
        b.Phrase("signtext", "SignPaintShop", -5.35f, 2.69f, 0.42f, 2.6f, 2, color: ArtPalette.Cream);
        foreach (float x in new[] { -8.9f, -1.8f })
        {
            b.Sprite($"fan{(x < -5f ? 1 : 2)}", Art, "fan", x, 1.15f, 2).Add<LoopRotate>();
        }

        foreach (float x in new[] { -7.4f, -3.3f })
        {
            var beacon = b.Sprite($"beacon{(x < -5f ? 1 : 2)}", Art, "beacon", x, 2.38f, 2);
            b.Sprite($"beacon{(x < -5f ? 1 : 2)}on", Art, "beacon_on", 0f, 0f, 3, beacon).Add<BlinkEffect>();
        }

        b.Sprite("stand", Art, "stand", -5.5f, -2.6f, 8);
    }

    private static void Hull(SceneBuilder b, SceneObject can)
    {
        b.Sprite("hull", Art, "hull", HullX, HullY, 10);
        for (int c = 1; c <= Coats.Length; c++)
        {
            var coat = Coats[c - 1];
            var paint = b.Sprite("objcolour" + c, Art, coat.Sprite, HullX, HullY, CountingOrder);
            paint.Require<Sprite>().Color = ColorRgba.Clear;
            float bandWidth = (coat.To - coat.From) / coat.Bands;
            for (int n = 1; n <= coat.Bands; n++)
            {
                var band = b.Sprite($"{coat.Sprite}{n}", Art, $"{coat.Sprite}{n}", 0f, 0f, coat.Order, paint);
                band.Require<Sprite>().Color = ColorRgba.Clear;
                var strip = band.Add<PaintStrip>();
                strip.coat = paint;
                strip.can = can;
                strip.centerX = HullX + ((coat.From + ((n - 0.5f) * bandWidth) - PictureMiddleX) / ArtLibrary.SvgUnitsPerWorldUnit);
                strip.halfWidth = bandWidth / 2f / ArtLibrary.SvgUnitsPerWorldUnit;
            }

            // The guide shows while the can is held: a ring of dots where this coat goes, under a bobbing arrow.
            var guide = b.Sprite("dr" + c, Art, "guide", coat.GuideX, coat.GuideY, 20);
            guide.Require<Sprite>().Color = ColorRgba.Clear;
            guide.Add<DownArrowEffect>();
        }

        b.Sprite("hulldetails", Art, "hull_details", HullX, HullY, 14);
    }

    private static SceneObject SprayCan(SceneBuilder b)
    {
        var can = b.Sprite(s5.Can, Art, "can", 2.6f, s5.WorkY, 30);
        can.Add<SprayWait>();
        for (int c = 1; c <= Coats.Length; c++)
        {
            var coat = Coats[c - 1];
            b.Particles(s5.Can + c, Nozzle.X, Nozzle.Y, 29, p => PaintMist(p, coat.Light, coat.Base), can);
        }

        return can;
    }

    /// <summary>A soft cone of coloured puffs from the nozzle that slow, swell and fade where they land.</summary>
    private static void PaintMist(ParticleSystem p, ColorRgba light, ColorRgba paint)
    {
        p.Collection = ArtLibrary.Collection(Art);
        p.SpriteName = "mist";
        p.Looping = true;
        p.Duration = 1f;
        p.Rate = 70f;
        p.MinLifetime = 0.35f;
        p.MaxLifetime = 0.7f;
        p.MinSpeed = 1.6f;
        p.MaxSpeed = 2.6f;
        p.Angle = 230f;
        p.Spread = 16f;
        p.Damping = 0.08f;
        p.Gravity = new Vector2(0f, -0.6f);
        p.MinSize = 0.18f;
        p.MaxSize = 0.32f;
        p.EndSizeFactor = 2.6f;
        p.EndAlpha = 0f;
        p.MaxSpin = 90f;
        p.MaxParticles = 128;
        p.Colors = [light, paint, paint with { A = 0.8f }];
    }

    // Catches taps while the rating prompt shows. It lies beneath "next", so the child can always go on.
    private static void RatingBlocker(SceneBuilder b)
    {
        var blocker = b.Sprite("boxcol", "common", "overlay", ViewX, ViewY, 55);
        blocker.Require<Sprite>().Color = ColorRgba.Clear;
        blocker.Add<BoxCollider>().Enabled = false;
    }
}
