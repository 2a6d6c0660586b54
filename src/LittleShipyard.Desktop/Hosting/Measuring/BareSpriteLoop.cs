using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>
/// The yardstick for the renderer: one recorded frame of the scene drawn again and again by the plainest
/// MonoGame code there is (a clear, the bars, one sprite batch with the same states and the same calls),
/// with no scene walked and no game stepped. Only the frame-time report with --bare uses it.
/// </summary>
internal sealed class BareSpriteLoop(GraphicsDevice device, FrameRecording frame) : IDisposable
{
    private readonly SpriteBatch batch = new(device);
    private readonly RasterizerState mirrorable = new() { CullMode = CullMode.None };

    public int Quads => frame.Quads;

    public void Draw(Rectangle view)
    {
        var pp = device.PresentationParameters;
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(frame.Background);
        if (frame.Bars.Count > 0)
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            foreach (var bar in frame.Bars)
            {
                batch.Draw(bar.Texture, bar.Position, bar.Source, bar.Color, 0f, Vector2.Zero, bar.Scale, SpriteEffects.None, 0f);
            }

            batch.End();
        }

        device.Viewport = new Viewport(view);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearWrap, DepthStencilState.None, mirrorable);
        var draws = frame.Draws;
        for (int i = 0; i < draws.Count; i++)
        {
            var d = draws[i];
            if (d.Font is { } font)
            {
                font.DrawText(batch, d.Text, d.Position, d.Color, d.Rotation, d.Origin, d.Scale);
            }
            else
            {
                batch.Draw(d.Texture, d.Position, d.Source, d.Color, d.Rotation, d.Origin, d.Scale, SpriteEffects.None, 0f);
            }
        }

        batch.End();
    }

    public void Dispose()
    {
        batch.Dispose();
        mirrorable.Dispose();
    }
}
