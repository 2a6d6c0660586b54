using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>
/// Every call the renderer made to draw one frame, in order, so the bare loop can draw exactly the same
/// pictures and texts with nothing of the game behind them.
/// </summary>
internal sealed class FrameRecording
{
    private readonly List<RecordedDraw> bars = [];
    private readonly List<RecordedDraw> draws = [];

    public Color Background { get; set; }

    public IReadOnlyList<RecordedDraw> Bars => bars;

    public IReadOnlyList<RecordedDraw> Draws => draws;

    /// <summary>Quads the recorded frame asked for, glyphs included.</summary>
    public int Quads { get; set; }

    public void AddBar(Texture2D texture, Rectangle destination, Rectangle source, Color color) =>
        bars.Add(new RecordedDraw(texture, source, null, null, new Vector2(destination.X, destination.Y), color, 0f, Vector2.Zero, new Vector2(destination.Width / (float)source.Width, destination.Height / (float)source.Height)));

    public void AddPicture(Texture2D texture, Vector2 position, Rectangle source, Color color, float rotation, Vector2 origin, Vector2 scale) =>
        draws.Add(new RecordedDraw(texture, source, null, null, position, color, rotation, origin, scale));

    public void AddText(SpriteFontBase font, string text, Vector2 position, Color color, float rotation, Vector2 origin, Vector2 scale) =>
        draws.Add(new RecordedDraw(null, default, font, text, position, color, rotation, origin, scale));
}
