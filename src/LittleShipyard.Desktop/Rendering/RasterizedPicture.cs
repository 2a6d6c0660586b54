namespace LittleShipyard.Desktop.Rendering;

/// <summary>A picture drawn for one scale, not yet on the graphics card; no pixels means missing, with the reason.</summary>
internal sealed record RasterizedPicture(ArtKey Key, float PixelsPerUnit, int Width, int Height, byte[]? Pixels, string? Problem);
