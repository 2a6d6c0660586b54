using System.Numerics;

namespace LittleShipyard.Game.Interaction;

/// <summary>A rectangle of world x and y: a drop area (bounds excluded) or the bounds an object is held within.</summary>
internal readonly record struct DragArea(float XFrom, float XTo, float YFrom, float YTo)
{
    /// <summary>Strictly inside: a point on a bound is outside, z is ignored.</summary>
    public bool Contains(Vector3 world) => XFrom < world.X && world.X < XTo && YFrom < world.Y && world.Y < YTo;

    /// <summary>The middle of the rectangle, on the plane z 0 as a 2D point.</summary>
    public Vector2 Middle => new((XFrom + XTo) / 2f, (YFrom + YTo) / 2f);

    /// <summary>The part of this rectangle that also lies within the other, or null when they do not meet.</summary>
    public DragArea? Within(DragArea other)
    {
        var meet = new DragArea(Math.Max(XFrom, other.XFrom), Math.Min(XTo, other.XTo), Math.Max(YFrom, other.YFrom), Math.Min(YTo, other.YTo));
        return meet.XFrom < meet.XTo && meet.YFrom < meet.YTo ? meet : null;
    }

    /// <summary>The point brought within the bounds, on the plane z 0.</summary>
    public Vector3 Hold(Vector3 target) => new(Clamp(target.X, XFrom, XTo), Clamp(target.Y, YFrom, YTo), 0f);

    private static float Clamp(float value, float from, float to) => value < from ? from : value > to ? to : value;
}
