using System.Numerics;

namespace LittleShipyard.Engine.Sprites;

/// <summary>
/// One named picture of a collection: its size in world units and its pivot (0..1 from the lower left).
/// The art itself lives with the host; the engine only needs the geometry.
/// </summary>
public sealed record SpriteFrame(string Name, Vector2 Size, Vector2 Pivot)
{
    public SpriteFrame(string name, Vector2 size)
        : this(name, size, new Vector2(0.5f, 0.5f))
    {
    }
}
