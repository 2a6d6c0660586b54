using LittleShipyard.Desktop.Hosting.Measuring;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Rendering;
using LittleShipyard.Engine.Sprites;
using LittleShipyard.Game.Content;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumVector2 = System.Numerics.Vector2;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Draws the loaded scene into the letterboxed view: sprites, texts and particles back to front in one
/// sprite batch with premultiplied alpha (the art is rasterized premultiplied, and every tint is
/// multiplied the same way). Texture wrapping is on for the whole batch: atlas pictures keep a transparent
/// border, so only the pictures scrolled by a material ever wrap. The view is the device's viewport, which
/// also clips whatever reaches past its edges; a picture wholly outside it is neither drawn nor waited for.
/// The rest of the window gets calm bars.
/// The first frame draws with one blend and one sampler state, so the driver compiles one shader variant
/// before anything is on screen (llvmpipe takes 30 to 40 ms for each with a cold shader cache), and bakes
/// only the texts in view. The opaque cover's state comes in the second frame, with the texts off the view
/// baked as every later frame bakes them (a first bake made after another program had destroyed the window
/// crashed the game), and the bakes' state, where no text was baked yet, in the third.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Size in world units of the box drawn for a missing picture that has no size of its own.</summary>
    public const float MissingBoxSide = 0.5f;

    /// <summary>Half the view's height in world units when a scene has no camera to say.</summary>
    public const float DefaultOrthographicSize = 5f;

    private static readonly ColorRgba Missing = new(1f, 0f, 1f, 1f);

    // A thing carried by taps floats: lifted a little, a little larger, its shadow on the ground below.
    private const float LiftUnits = 0.14f;
    private const float LiftScale = 1.06f;
    private static readonly NumVector2 ShadowOffsetUnits = new(0.08f, -0.1f);
    private const float ShadowAlpha = 0.3f;

    // Pixels around the view a picture may reach into and still be drawn: its filtered edge.
    private const float ViewMargin = 2f;

    // The hand moved by keys: larger than the idle hint's, so a child follows it across the screen.
    private const float KeyHandPixels = 150f;
    private const float KeyHandTilt = 20f;
    private const float KeyHandPressedScale = 0.85f;
    private static readonly SpriteCollection HandArt = ArtLibrary.Collection("common");

    /// <summary>The letterbox bars: a deep navy that leaves the eye on the game.</summary>
    public static readonly Color BarColor = new(16, 24, 48);

    private readonly GraphicsDevice device;
    private readonly SpriteArtCache art;
    private readonly TextPainter text;
    private readonly SpriteBatch batch;
    private readonly DrawListBuilder drawList = new();
    private readonly OutlinedTextCache outlines;
    private readonly RasterizerState mirrorable = new() { CullMode = CullMode.None };
    private bool missingCameraReported;
    private long framesDrawn;
    private SceneObject? carried;

    public SceneRenderer(GraphicsDevice device, SpriteArtCache art, TextPainter text)
    {
        this.device = device;
        this.art = art;
        this.text = text;
        batch = new SpriteBatch(device);
        outlines = new OutlinedTextCache(device);
    }

    /// <summary>When set, the next frame's draw calls are also written here (for the bare loop), then it is let go.</summary>
    public FrameRecording? Recording { get; set; }

    /// <summary>Quads handed to the sprite batch in the last frame (glyphs included).</summary>
    public int QuadsLastFrame { get; private set; }

    /// <summary>Pixels per world unit of a view of that height under the scene's camera.</summary>
    public static float PixelsPerUnit(Camera? camera, int viewHeight) =>
        viewHeight / (2f * (camera is { OrthographicSize: > 0f } c ? c.OrthographicSize : DefaultOrthographicSize));

    public static Color Premultiply(ColorRgba c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Draws the scene into the view rectangle of the back buffer and bars around it.</summary>
    public void Draw(GameRuntime runtime, Rectangle view)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var camera = runtime.Input.MainCamera;
        if (camera is null && !missingCameraReported)
        {
            runtime.Log.Error($"scene \"{runtime.CurrentScene.Name}\" has no active camera: drawing it from the origin");
            missingCameraReported = true;
        }

        var cameraPosition = camera?.Owner.Position ?? System.Numerics.Vector3.Zero;
        var mapping = new ViewMapping(
            new NumVector2(cameraPosition.X, cameraPosition.Y),
            PixelsPerUnit(camera, view.Height),
            new NumVector2(view.Width / 2f, view.Height / 2f));

        drawList.Build(runtime);
        var items = drawList.Items;
        carried = runtime.Input.CarriedByTaps;

        // An opaque picture over the whole view hides all that lies behind it, and needs no blending.
        int first = LastCover(items, mapping, view);

        // Outlines are baked before the frame's batch (baking draws into textures of their own), only for
        // the texts in front of the cover: those behind it wait until they show.
        outlines.BeginFrame();
        if (framesDrawn == 2 && !outlines.HasBaked)
        {
            outlines.WarmUp(batch, art.White.Texture);
        }

        for (int i = first + 1; i < items.Count; i++)
        {
            if (items[i].Target is TextMesh words)
            {
                text.Bake(batch, words, mapping, outlines, inViewOnly: framesDrawn == 0);
            }
        }

        // Clearing costs far less than a quad over the whole view, but it takes the whole window.
        var window = new Rectangle(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        device.Viewport = new Viewport(window);
        var background = Premultiply((camera?.Background ?? new ColorRgba(0f, 0f, 0f)) with { A = 1f });
        device.Clear(background);
        int quads = DrawBars(window, view);
        device.Viewport = new Viewport(view);
        // In the first frame the cover is blended like the rest: the same picture, one state fewer to compile.
        int blendedFrom = first + 1;
        if (first >= 0 && framesDrawn == 0)
        {
            blendedFrom = first;
        }
        else if (first >= 0)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearWrap, DepthStencilState.None, mirrorable);
            quads += DrawSprite((Sprite)items[first].Target, mapping);
            batch.End();
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearWrap, DepthStencilState.None, mirrorable);
        for (int i = blendedFrom; i < items.Count; i++)
        {
            quads += items[i].Target switch
            {
                Sprite sprite => DrawSprite(sprite, mapping),
                TextMesh words => text.Draw(batch, words, mapping, outlines, inViewOnly: framesDrawn == 0, Recording),
                ParticleSystem particles => DrawParticles(particles, mapping),
                _ => 0,
            };
        }

        if (runtime.Input.Hand is { Shown: true } hand)
        {
            quads += DrawKeyHand(hand, view);
        }

        batch.End();
        framesDrawn++;
        QuadsLastFrame = quads;
        if (Recording is { } recording)
        {
            recording.Background = background;
            recording.Quads = quads;
            Recording = null;
        }
    }

    public void Dispose()
    {
        batch.Dispose();
        outlines.Dispose();
        mirrorable.Dispose();
    }

    private int DrawBars(Rectangle window, Rectangle view)
    {
        if (view == window)
        {
            return 0;
        }

        var white = art.White;

        // The white patch's texels are all white and the bars opaque: in the first frame, the scene's one state.
        if (framesDrawn == 0)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearWrap, DepthStencilState.None, mirrorable);
        }
        else
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        }

        if (view.Width < window.Width)
        {
            DrawBar(white, new Rectangle(0, 0, view.X, window.Height));
            DrawBar(white, new Rectangle(view.Right, 0, window.Width - view.Right, window.Height));
        }
        else
        {
            DrawBar(white, new Rectangle(0, 0, window.Width, view.Y));
            DrawBar(white, new Rectangle(0, view.Bottom, window.Width, window.Height - view.Bottom));
        }

        batch.End();
        return 2;
    }

    private void DrawBar(ArtRegion white, Rectangle destination)
    {
        batch.Draw(white.Texture, destination, white.Source, BarColor);
        Recording?.AddBar(white.Texture, destination, white.Source, BarColor);
    }

    private int DrawSprite(Sprite sprite, in ViewMapping mapping)
    {
        if (Place(sprite, mapping) is not { } placed)
        {
            return 0;
        }

        if (carried is not null && ReferenceEquals(sprite.Owner, carried))
        {
            var shadow = placed with
            {
                Position = placed.Position + ToPixels(ShadowOffsetUnits, mapping),
                Tint = new Color(0f, 0f, 0f, ShadowAlpha * placed.Tint.A / 255f),
            };
            var lifted = placed with
            {
                Position = placed.Position + ToPixels(new NumVector2(0f, LiftUnits), mapping),
                Scale = placed.Scale * LiftScale,
            };
            Draw(shadow);
            Draw(lifted);
            return 2;
        }

        Draw(placed);
        return 1;
    }

    private void Draw(in SpritePlacement placed)
    {
        batch.Draw(placed.Region.Texture, placed.Position, placed.Source, placed.Tint, placed.Rotation, placed.Origin, placed.Scale, SpriteEffects.None, 0f);
        Recording?.AddPicture(placed.Region.Texture, placed.Position, placed.Source, placed.Tint, placed.Rotation, placed.Origin, placed.Scale);
    }

    // World units to a move on the screen, whose y points down.
    private static Vector2 ToPixels(NumVector2 units, in ViewMapping mapping) =>
        new(units.X * mapping.PixelsPerUnit, -units.Y * mapping.PixelsPerUnit);

    private int DrawKeyHand(KeyHand hand, Rectangle view)
    {
        const string Picture = "hint_hand";
        var region = art.Get(HandArt, Picture, wrapping: false);
        var frame = HandArt.TryGet(Picture);
        if (region.IsMissing || frame is null)
        {
            return 0;
        }

        var source = region.Source;
        float height = KeyHandPixels * view.Height / PointerInput.DefaultViewSize.Y * (hand.IsDown ? KeyHandPressedScale : 1f);
        float scale = height / source.Height;
        var origin = new Vector2(frame.Pivot.X * source.Width, (1f - frame.Pivot.Y) * source.Height);
        Draw(new SpritePlacement(region, new Vector2(hand.ScreenPosition.X, hand.ScreenPosition.Y), source, Color.White, -KeyHandTilt * MathF.PI / 180f, origin, new Vector2(scale, scale)));
        return 1;
    }

    // The last sprite, back to front, that is opaque, unturned and covers the whole view; -1 when none does.
    private int LastCover(IReadOnlyList<DrawItem> items, in ViewMapping mapping, Rectangle view)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Target is Sprite { Material: null } sprite && sprite.Color.A >= 1f
                && Place(sprite, mapping) is { Region.IsOpaque: true, Rotation: 0f } placed)
            {
                float left = placed.Position.X - (placed.Origin.X * placed.Scale.X);
                float top = placed.Position.Y - (placed.Origin.Y * placed.Scale.Y);
                float right = left + (placed.Source.Width * placed.Scale.X);
                float bottom = top + (placed.Source.Height * placed.Scale.Y);
                if (MathF.Min(left, right) <= 0f && MathF.Min(top, bottom) <= 0f && MathF.Max(left, right) >= view.Width && MathF.Max(top, bottom) >= view.Height)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    private SpritePlacement? Place(Sprite sprite, in ViewMapping mapping)
    {
        if (sprite.Color.A <= 0f || sprite.Collection is null || sprite.SpriteName.Length == 0 || OutsideView(sprite, mapping))
        {
            return null;
        }

        bool wrapping = sprite.Material is not null;
        var region = art.Get(sprite.Collection, sprite.SpriteName, wrapping);
        var size = sprite.LocalSize;
        var color = sprite.Color;
        var source = region.Source;
        if (region.IsMissing)
        {
            if (!(size.X > 0f && size.Y > 0f))
            {
                size = new NumVector2(MissingBoxSide, MissingBoxSide);
            }

            color = Missing with { A = color.A };
        }
        else if (sprite.Material is { } material)
        {
            // The offset is in texture widths and heights; v points up, texel rows down.
            source.X += Wrap(material.MainTextureOffset.X, source.Width);
            source.Y += Wrap(-material.MainTextureOffset.Y, source.Height);
        }

        if (!(size.X > 0f && size.Y > 0f))
        {
            return null;
        }

        var world = sprite.Owner.WorldMatrix;
        if (!mapping.TryPlace(world, size.X / source.Width, size.Y / source.Height, out var position, out float rotation, out var scale))
        {
            return null;
        }

        var pivot = sprite.Pivot;
        var origin = new Vector2(pivot.X * source.Width, (1f - pivot.Y) * source.Height);
        return new SpritePlacement(region, position, source, Premultiply(color), rotation, origin, scale);
    }

    // Placed by its size in world units rather than its picture's texels, so that a picture off screen is not
    // asked for (which would wait for it or draw it). A carried thing's lifted copy and shadow are not culled.
    private bool OutsideView(Sprite sprite, in ViewMapping mapping)
    {
        var size = sprite.LocalSize;
        if (!(size.X > 0f && size.Y > 0f) || ReferenceEquals(sprite.Owner, carried)
            || !mapping.TryPlace(sprite.Owner.WorldMatrix, 1f, 1f, out var position, out float rotation, out var scale))
        {
            return false;
        }

        var pivot = sprite.Pivot;
        var origin = new Vector2(pivot.X * size.X, (1f - pivot.Y) * size.Y);
        return mapping.Misses(position, new Vector2(size.X, size.Y), origin, rotation, scale, ViewMargin);
    }

    private int DrawParticles(ParticleSystem system, in ViewMapping mapping)
    {
        if (system.Collection is null || system.SpriteName.Length == 0)
        {
            return 0;
        }

        var region = art.Get(system.Collection, system.SpriteName, wrapping: false);
        var frameSize = system.Collection.TryGet(system.SpriteName)?.Size ?? NumVector2.One;
        float longest = MathF.Max(frameSize.X, frameSize.Y);
        if (!(longest > 0f))
        {
            return 0;
        }

        var source = region.Source;
        var origin = new Vector2(source.Width / 2f, source.Height / 2f);
        int drawn = 0;
        foreach (ref readonly var p in system.Particles)
        {
            var color = system.ColorOf(p);
            float size = system.SizeOf(p);
            if (color.A <= 0f || !(size > 0f))
            {
                continue;
            }

            if (region.IsMissing)
            {
                color = Missing with { A = color.A };
            }

            // A particle's size is the longest side of its picture, in world units.
            float unitsPerTexel = size / longest;
            var scale = new Vector2(
                frameSize.X * unitsPerTexel / source.Width * mapping.PixelsPerUnit,
                frameSize.Y * unitsPerTexel / source.Height * mapping.PixelsPerUnit);
            float rotation = -p.Rotation * (MathF.PI / 180f);
            var tint = Premultiply(color);
            var position = mapping.ToScreen(p.Position.X, p.Position.Y);
            batch.Draw(region.Texture, position, source, tint, rotation, origin, scale, SpriteEffects.None, 0f);
            Recording?.AddPicture(region.Texture, position, source, tint, rotation, origin, scale);
            drawn++;
        }

        return drawn;
    }

    private static int Wrap(float turns, int texels)
    {
        float fraction = turns - MathF.Floor(turns);
        return (int)MathF.Round(fraction * texels) % texels;
    }

    private readonly record struct SpritePlacement(ArtRegion Region, Vector2 Position, Rectangle Source, Color Tint, float Rotation, Vector2 Origin, Vector2 Scale);
}
