using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Where a rasterized picture lives: a texture and the rectangle of it that holds the picture; opaque when
/// every texel of the picture is.
/// </summary>
internal readonly record struct ArtRegion(Texture2D Texture, Rectangle Source, bool IsMissing, bool IsOpaque = false);
