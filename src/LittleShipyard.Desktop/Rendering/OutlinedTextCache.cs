using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Outlined texts drawn once into a texture of their own (the outline is the text drawn eight times around
/// itself, then the fill on top), so a frame draws each of them as one quad. A text is baked again only when
/// its words, size or colours change; a texture no frame has drawn for a while is let go.
/// Each bake is waited for before the next drawing starts. Mesa's software renderer (llvmpipe, what a
/// machine without a graphics card draws with) starts a new batch of drawing in a spare slot whenever the
/// one before is still being drawn, and a slot lets go of the textures it drew from only when it is used
/// again: texts baked one after another each left a slot behind, and the frame drawn after them kept a
/// scene's atlas pages (25 to 35 MB) alive through the whole next scene.
/// </summary>
internal sealed class OutlinedTextCache(GraphicsDevice device) : IDisposable
{
    /// <summary>Frames a baked text is kept without being drawn.</summary>
    public const int KeptFrames = 120;

    private static readonly Color[] FenceTexel = [Color.Transparent];

    private const int WarmUpSide = 4;

    private readonly Dictionary<Key, Baked> baked = [];
    private readonly List<Key> stale = [];
    private long frame;
    private Texture2D? fence;

    /// <summary>True once a text has been baked (or the bakes' state readied) on this device.</summary>
    public bool HasBaked { get; private set; }

    /// <summary>Starts a frame: lets go of the texts no frame has drawn for <see cref="KeptFrames"/>.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % KeptFrames != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, text) in baked)
        {
            if (frame - text.LastUsed > KeptFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            baked[key].Texture.Dispose();
            baked.Remove(key);
        }
    }

    /// <summary>
    /// The text's texture, baked now if need be; call before the frame's batch begins (baking switches the
    /// render target). Null when the text is too large for one texture. Offset is where the text's own top
    /// left lies in the texture.
    /// </summary>
    public (Texture2D Texture, Vector2 Offset)? Bake(SpriteBatch batch, DynamicSpriteFont font, string words, Color fill, Color outline, float thickness)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(font);
        var key = new Key(font, words, fill, outline, thickness);
        if (baked.TryGetValue(key, out var known))
        {
            known.LastUsed = frame;
            return (known.Texture, known.Offset);
        }

        var size = font.MeasureString(words);
        float pad = MathF.Ceiling(thickness) + 2f;
        int width = (int)MathF.Ceiling(size.X + (2f * pad));
        int height = (int)MathF.Ceiling(size.Y + (2f * pad));
        if (width > PictureRasterizer.MaxSide || height > PictureRasterizer.MaxSide || width <= 0 || height <= 0)
        {
            return null;
        }

        var target = new RenderTarget2D(device, width, height, mipMap: false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        var offset = new Vector2(pad, pad);
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        BeginBake(batch);
        TextPainter.DrawOutlined(batch, font, words, offset, fill, outline, 0f, Vector2.Zero, Vector2.One, thickness, null);
        batch.End();
        device.SetRenderTarget(null);
        WaitForCard();
        HasBaked = true;
        baked[key] = new Baked(target, offset) { LastUsed = frame };
        return (target, offset);
    }

    /// <summary>
    /// Draws a texture into a small target of its own the way a bake draws, so the driver readies that state
    /// (a shader variant: 10 ms with a warm shader cache, 40 with a cold one) before a text first needs it,
    /// mid-animation. The texture stands in for the font's glyph page: the same format, sides powers of two.
    /// </summary>
    public void WarmUp(SpriteBatch batch, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(batch);
        using var target = new RenderTarget2D(device, WarmUpSide, WarmUpSide, mipMap: false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        BeginBake(batch);
        batch.Draw(texture, Vector2.Zero, Color.White);
        batch.End();
        device.SetRenderTarget(null);
        WaitForCard();
        HasBaked = true;
    }

    /// <summary>The texture of a text baked this frame or before, without baking.</summary>
    public bool TryGet(DynamicSpriteFont font, string words, Color fill, Color outline, float thickness, out Texture2D texture, out Vector2 offset)
    {
        if (baked.TryGetValue(new Key(font, words, fill, outline, thickness), out var known))
        {
            texture = known.Texture;
            offset = known.Offset;
            return true;
        }

        texture = null!;
        offset = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var text in baked.Values)
        {
            text.Texture.Dispose();
        }

        baked.Clear();
        fence?.Dispose();
    }

    private static void BeginBake(SpriteBatch batch) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    // MonoGame finishes all drawing on the card after every SetData (glFinish): one texel into a texture of
    // its own, which no drawing uses, is the cheapest way to wait for the bake.
    private void WaitForCard()
    {
        fence ??= new Texture2D(device, 1, 1, mipmap: false, SurfaceFormat.Color);
        fence.SetData(FenceTexel);
    }

    private readonly record struct Key(DynamicSpriteFont Font, string Words, Color Fill, Color Outline, float Thickness);

    private sealed class Baked(RenderTarget2D texture, Vector2 offset)
    {
        public RenderTarget2D Texture => texture;

        public Vector2 Offset => offset;

        public long LastUsed { get; set; }
    }
}
