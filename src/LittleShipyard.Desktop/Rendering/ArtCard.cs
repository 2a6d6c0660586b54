using Microsoft.Xna.Framework.Graphics;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// What putting pictures on the card takes: the graphics device, and the white patch a missing picture is
/// drawn with. There is none before the window opens, so pictures drawn then wait for it.
/// </summary>
internal sealed record ArtCard(GraphicsDevice Device, ArtRegion White);
