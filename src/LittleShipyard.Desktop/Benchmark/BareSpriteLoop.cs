using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Benchmark;

/// <summary>
/// The yardstick for the renderer: the same number of quads drawn by the plainest MonoGame code there is
/// (one texture, one sprite batch, the same blend and sampler states), with no scene behind it.
/// Only the frame-time report with --bare uses it.
/// </summary>
internal sealed class BareSpriteLoop : IDisposable
{
    private const int TextureSide = 64;

    private readonly SpriteBatch batch;
    private readonly Texture2D texture;
    private readonly int quads;

    public BareSpriteLoop(GraphicsDevice device, int quads)
    {
        this.quads = Math.Max(1, quads);
        batch = new SpriteBatch(device);
        texture = new Texture2D(device, TextureSide, TextureSide, mipmap: false, SurfaceFormat.Color);
        var disc = new Color[TextureSide * TextureSide];
        for (int y = 0; y < TextureSide; y++)
        {
            for (int x = 0; x < TextureSide; x++)
            {
                float dx = x - (TextureSide / 2f) + 0.5f;
                float dy = y - (TextureSide / 2f) + 0.5f;
                float a = Math.Clamp((TextureSide / 2f) - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                disc[(y * TextureSide) + x] = new Color(a, a, a, a);
            }
        }

        texture.SetData(disc);
    }

    public int Quads => quads;

    public void Draw(Rectangle view, double seconds)
    {
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearWrap, DepthStencilState.None, RasterizerState.CullNone);
        int columns = (int)MathF.Ceiling(MathF.Sqrt(quads * (view.Width / (float)Math.Max(1, view.Height))));
        float step = view.Width / (float)Math.Max(1, columns);
        var origin = new Vector2(TextureSide / 2f);
        for (int i = 0; i < quads; i++)
        {
            var position = new Vector2(view.X + ((i % columns) + 0.5f) * step, view.Y + ((i / columns) + 0.5f) * step);
            float turn = (float)seconds + (i * 0.1f);
            var tint = new Color((i * 37) % 256, (i * 91) % 256, (i * 53) % 256) * 0.8f;
            batch.Draw(texture, position, null, tint, turn, origin, step / TextureSide, SpriteEffects.None, 0f);
        }

        batch.End();
    }

    public void Dispose()
    {
        batch.Dispose();
        texture.Dispose();
    }
}
