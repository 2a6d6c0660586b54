using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>One picture of one collection; a wrapping picture (scrolled by a material) is kept apart.</summary>
internal readonly record struct ArtKey(SpriteCollection Collection, string SpriteName, bool Wrapping);
