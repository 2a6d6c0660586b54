using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Engine.Input;

/// <summary>
/// Where an object sits in the drawing, so that presses go to what is seen on top: a higher sorting order
/// is above; at equal order a smaller world z is nearer the viewer (held objects are lifted to z -1); at
/// equal z the object later in the hierarchy (created later) is above.
/// </summary>
public readonly record struct DrawOrder(int SortingOrder, float Depth, long HierarchyOrder)
{
    /// <summary>The order of an object: its sprite's sorting order, else its text's, else 0.</summary>
    public static DrawOrder Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        int sorting = obj.Get<Sprite>()?.SortingOrder ?? obj.Get<TextMesh>()?.SortingOrder ?? 0;
        return new DrawOrder(sorting, obj.Position.Z, obj.CreationOrder);
    }

    /// <summary>Positive when a is drawn above b, negative when below, 0 for the same place; sorts back to front.</summary>
    public static int Compare(DrawOrder a, DrawOrder b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }

        if (a.Depth != b.Depth)
        {
            return b.Depth.CompareTo(a.Depth);
        }

        return a.HierarchyOrder.CompareTo(b.HierarchyOrder);
    }

    public bool IsAbove(DrawOrder other) => Compare(this, other) > 0;
}
