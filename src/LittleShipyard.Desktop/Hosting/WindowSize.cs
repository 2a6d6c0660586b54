using LittleShipyard.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>The window size to open: the size asked for, made smaller (same shape) where the screen is smaller.</summary>
public static class WindowSize
{
    /// <summary>The requested size, or the largest of its shape that fits the screen.</summary>
    public static Point Fit(Point requested, Point screen)
    {
        if (screen.X <= 0 || screen.Y <= 0 || (requested.X <= screen.X && requested.Y <= screen.Y))
        {
            return requested;
        }

        var fitted = Letterbox.Fit(screen.X, screen.Y, requested.X / (float)requested.Y);
        return new Point(fitted.Width, fitted.Height);
    }

    /// <summary>The size of the options, fitted to the current screen; a change is logged.</summary>
    public static Point ForScreen(HostOptions options, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        var requested = new Point(options.WindowWidth, options.WindowHeight);
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = Fit(requested, new Point(mode.Width, mode.Height));
        if (size != requested)
        {
            log.Info($"the window of {requested.X}x{requested.Y} is larger than the screen of {mode.Width}x{mode.Height}: it opens at {size.X}x{size.Y}");
        }

        return size;
    }
}
