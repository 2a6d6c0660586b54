using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.BareWindow;

/// <summary>
/// The yardstick for the game's start-up: the plainest MonoGame window there is, opened at the size asked
/// for (default 1280x720), that clears and presents one frame and exits. It prints the time from the process
/// start to the end of that first present, measured the way the game measures its own.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 1280;
        int height = 720;
        if (args.Length == 2
            && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0)
        {
            (width, height) = (w, h);
        }
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: LittleShipyard.BareWindow [WIDTH HEIGHT]");
            return 2;
        }

        using var game = new OneFrameGame(width, height);
        game.Run();
        Console.Out.WriteLine($"start-up to first presented frame: {game.StartupSeconds.ToString("0.000", CultureInfo.InvariantCulture)} s");
        return 0;
    }

    private sealed class OneFrameGame : Game
    {
        public OneFrameGame(int width, int height)
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = width,
                PreferredBackBufferHeight = height,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = false,
            };
            IsFixedTimeStep = false;
        }

        public double StartupSeconds { get; private set; } = double.NaN;

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            base.Draw(gameTime);
        }

        protected override void EndDraw()
        {
            base.EndDraw();
            if (double.IsNaN(StartupSeconds))
            {
                StartupSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Exit();
            }
        }
    }
}
