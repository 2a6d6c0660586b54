using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>One draw call of a frame, as the renderer made it: a picture, or a run of text (a font and its words).</summary>
internal readonly record struct RecordedDraw(
    Texture2D? Texture,
    Rectangle Source,
    SpriteFontBase? Font,
    string? Text,
    Vector2 Position,
    Color Color,
    float Rotation,
    Vector2 Origin,
    Vector2 Scale);
