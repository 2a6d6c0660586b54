using LittleShipyard.Engine.Input;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Back to front by the same rule presses use (sorting order, then nearer z, then later in the hierarchy),
/// so what the child sees on top is what the child touches; parts of one object keep their attach order.
/// </summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static DrawItemComparer Instance { get; } = new();

    /// <summary>The same rule as a delegate made once: sorting with a comparer object wraps it in a new one every call.</summary>
    public static Comparison<DrawItem> Comparison { get; } = Instance.Compare;

    public int Compare(DrawItem x, DrawItem y)
    {
        int byOrder = DrawOrder.Compare(x.Order, y.Order);
        return byOrder != 0 ? byOrder : x.ComponentIndex.CompareTo(y.ComponentIndex);
    }
}
