using System.Numerics;

namespace LittleShipyard.Engine.Sprites;

/// <summary>
/// A material shared by the sprites that reference it; its main-texture offset scrolls every one of them
/// (the texture wraps).
/// </summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;

    /// <summary>Offset of the main texture in texture widths and heights.</summary>
    public Vector2 MainTextureOffset { get; set; }
}
