using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Showcase;

/// <summary>Moves a shared material's texture offset at a steady speed; every sprite using it scrolls.</summary>
public sealed class TextureScroller : SceneScript
{
    public Material? Material { get; set; }

    /// <summary>Texture widths and heights per second.</summary>
    public Vector2 Speed { get; set; }

    public override void Update()
    {
        if (Material is { } material)
        {
            var offset = material.MainTextureOffset + (Speed * Time.DeltaTime);

            // Whole turns look the same; dropping them keeps the numbers small in a long session.
            material.MainTextureOffset = offset - new Vector2(MathF.Floor(offset.X), MathF.Floor(offset.Y));
        }
    }
}
