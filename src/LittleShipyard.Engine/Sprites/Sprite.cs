using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Engine.Sprites;

/// <summary>A picture from a collection drawn at the object's transform.</summary>
public sealed class Sprite : Component
{
    public SpriteCollection? Collection { get; set; }

    /// <summary>The picture by name; a name the collection lacks is drawn as a content-error box.</summary>
    public string SpriteName { get; set; } = string.Empty;

    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Higher orders draw above lower ones (and take presses first).</summary>
    public int SortingOrder { get; set; }

    /// <summary>When set, the picture is stretched to this size in world units (the progress bar).</summary>
    public Vector2? DrawnSize { get; set; }

    /// <summary>A shared material whose texture offset scrolls the picture; null draws it plainly.</summary>
    public Material? Material { get; set; }

    public SpriteFrame? Frame => Collection?.TryGet(SpriteName);

    /// <summary>Size in the object's own space: the drawn size if set, else the picture's.</summary>
    public Vector2 LocalSize => DrawnSize ?? Frame?.Size ?? Vector2.Zero;

    /// <summary>Pivot of the picture, 0..1 from the lower left.</summary>
    public Vector2 Pivot => Frame?.Pivot ?? new Vector2(0.5f, 0.5f);

    /// <summary>Centre of the visible picture relative to the object's origin, in its own space.</summary>
    public Vector2 LocalCenter => (new Vector2(0.5f, 0.5f) - Pivot) * LocalSize;

    /// <summary>Show: white, fully opaque.</summary>
    public void Show() => Color = ColorRgba.White;

    /// <summary>Hide: white, fully transparent (the object stays active).</summary>
    public void Hide() => Color = ColorRgba.Clear;

    public void SetSprite(string spriteName) => SpriteName = spriteName;
}
