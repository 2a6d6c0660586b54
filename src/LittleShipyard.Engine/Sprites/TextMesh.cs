using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Sprites;

/// <summary>Words drawn at the object's transform; the host picks the font.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Outline colour; alpha 0 draws no outline.</summary>
    public ColorRgba OutlineColor { get; set; } = new(0f, 0f, 0f, 0f);

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Widest the words may be, in the same units as <see cref="Size"/>; 0 for no limit. Wider words are drawn smaller.</summary>
    public float BoxWidth { get; set; }

    public int SortingOrder { get; set; }
}
