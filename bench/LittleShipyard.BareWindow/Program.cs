using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.BareWindow;

/// <summary>
/// The yardstick for the game's window: the plainest MonoGame program there is, at the size asked for
/// (default 1280x720). By default it clears and presents one frame, prints the time from the process start
/// to the end of that present (measured the way the game measures its own) and exits. With --idle it draws
/// 300 sprites of 128 px at MonoGame's fixed 60 Hz until it is stopped, for the CPU a bare window costs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        (int Width, int Height) size = (1280, 720);
        bool idle = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--idle")
            {
                idle = true;
            }
            else if (args[i] == "--size" && i + 1 < args.Length && ParseSize(args[++i]) is { } parsed)
            {
                size = parsed;
            }
            else
            {
                Console.Error.WriteLine("usage: LittleShipyard.BareWindow [--size WIDTHxHEIGHT] [--idle]");
                return 2;
            }
        }

        using var game = new BareGame(size.Width, size.Height, idle);
        game.Run();
        Console.Out.WriteLine($"start-up to first presented frame: {game.StartupSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s");
        return 0;
    }

    private static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0
            ? (w, h)
            : null;
    }

    private sealed class BareGame : Game
    {
        private const int Sprites = 300;
        private const int SpriteSide = 128;

        private readonly bool idle;
        private SpriteBatch? batch;
        private Texture2D? sprite;

        public BareGame(int width, int height, bool idle)
        {
            this.idle = idle;
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = width,
                PreferredBackBufferHeight = height,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = idle;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        }

        public double StartupSeconds { get; private set; } = double.NaN;

        protected override void LoadContent()
        {
            if (!idle)
            {
                return;
            }

            // A soft round sprite with an alpha edge, so every quad is blended as the game's pictures are.
            batch = new SpriteBatch(GraphicsDevice);
            sprite = new Texture2D(GraphicsDevice, SpriteSide, SpriteSide);
            var pixels = new Color[SpriteSide * SpriteSide];
            float r = SpriteSide / 2f;
            for (int y = 0; y < SpriteSide; y++)
            {
                for (int x = 0; x < SpriteSide; x++)
                {
                    float d = MathF.Sqrt(((x - r) * (x - r)) + ((y - r) * (y - r))) / r;
                    pixels[(y * SpriteSide) + x] = new Color(255, 200, 80) * Math.Clamp((1 - d) * 4, 0, 1);
                }
            }

            sprite.SetData(pixels);
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            if (batch is not null && sprite is not null)
            {
                var view = GraphicsDevice.Viewport;
                float t = (float)gameTime.TotalGameTime.TotalSeconds;
                batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
                for (int i = 0; i < Sprites; i++)
                {
                    float x = ((i * 97) + (t * 60)) % Math.Max(1, view.Width - SpriteSide);
                    float y = (i * 53) % Math.Max(1, view.Height - SpriteSide);
                    batch.Draw(sprite, new Vector2(x, y), Color.White);
                }

                batch.End();
            }

            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (double.IsNaN(StartupSeconds))
            {
                StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (!idle)
                {
                    Exit();
                }
            }
        }

        protected override void UnloadContent()
        {
            sprite?.Dispose();
            batch?.Dispose();
            base.UnloadContent();
        }
    }
}
