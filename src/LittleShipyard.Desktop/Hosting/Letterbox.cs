using Microsoft.Xna.Framework;

namespace LittleShipyard.Desktop.Hosting;

/// <summary>The largest rectangle of the game's aspect that fits the window, centred; the rest is bars.</summary>
public static class Letterbox
{
    public static Rectangle Fit(int width, int height, float aspect)
    {
        if (width <= 0 || height <= 0 || !(aspect > 0f) || !float.IsFinite(aspect))
        {
            return new Rectangle(0, 0, Math.Max(0, width), Math.Max(0, height));
        }

        if (width >= height * aspect)
        {
            int w = Math.Min(width, (int)MathF.Round(height * aspect));
            return new Rectangle((width - w) / 2, 0, w, height);
        }

        int h = Math.Min(height, (int)MathF.Round(width / aspect));
        return new Rectangle(0, (height - h) / 2, width, h);
    }
}
