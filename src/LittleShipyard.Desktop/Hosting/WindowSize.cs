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

    /// <summary>A size in the desktop's unscaled pixels as the screen's own pixels, at a display scale of 1.25, 1.5 ...</summary>
    public static Point Scaled(Point size, float scale) =>
        scale <= 1f ? size : new Point((int)MathF.Round(size.X * scale), (int)MathF.Round(size.Y * scale));

    /// <summary>The size of the options, scaled as the desktop is and fitted to the current screen; a change is logged.</summary>
    public static Point ForScreen(HostOptions options, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        var asked = new Point(options.WindowWidth, options.WindowHeight);
        float scale = DisplayScale.Current();
        var requested = Scaled(asked, scale);
        if (requested != asked)
        {
            log.Info($"the desktop is scaled to {scale * 100:0} %: the window of {asked.X}x{asked.Y} opens at {requested.X}x{requested.Y} pixels");
        }

        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var size = Fit(requested, new Point(mode.Width, mode.Height));
        if (size != requested)
        {
            log.Info($"the window of {requested.X}x{requested.Y} is larger than the screen of {mode.Width}x{mode.Height}: it opens at {size.X}x{size.Y}");
        }

        return size;
    }
}
