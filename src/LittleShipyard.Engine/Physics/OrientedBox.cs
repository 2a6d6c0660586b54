using System.Numerics;

namespace LittleShipyard.Engine.Physics;

/// <summary>
/// A box as it lies in the world's xy plane: a centre and two half-edge vectors. Under rotation about x or y,
/// or a skewing parent, the edges need not be square to each other, so every test treats it as a parallelogram.
/// </summary>
internal readonly struct OrientedBox
{
    // Below this area the box is a line or a point: it touches nothing.
    private const float MinArea = 1e-12f;

    public OrientedBox(Vector2 center, Vector2 halfEdgeX, Vector2 halfEdgeY)
    {
        Center = center;
        HalfEdgeX = halfEdgeX;
        HalfEdgeY = halfEdgeY;
    }

    public Vector2 Center { get; }

    public Vector2 HalfEdgeX { get; }

    public Vector2 HalfEdgeY { get; }

    public bool IsEmpty => MathF.Abs(Cross(HalfEdgeX, HalfEdgeY)) < MinArea || !float.IsFinite(Center.X + Center.Y);

    /// <summary>The box of a local rectangle (centre, size) carried into the world by a row-vector matrix; z is dropped.</summary>
    public static OrientedBox FromLocal(Vector2 center, Vector2 size, in Matrix4x4 world)
    {
        var c = Vector3.Transform(new Vector3(center, 0f), world);
        var ex = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0f, 0f), world);
        var ey = Vector3.TransformNormal(new Vector3(0f, size.Y * 0.5f, 0f), world);
        return new OrientedBox(new Vector2(c.X, c.Y), new Vector2(ex.X, ex.Y), new Vector2(ey.X, ey.Y));
    }

    /// <summary>True when the point lies inside or on an edge.</summary>
    public bool Contains(Vector2 point)
    {
        if (IsEmpty)
        {
            return false;
        }

        // Write the offset as a * HalfEdgeX + b * HalfEdgeY; inside means |a| and |b| at most 1.
        var d = point - Center;
        float det = Cross(HalfEdgeX, HalfEdgeY);
        float a = Cross(d, HalfEdgeY) / det;
        float b = Cross(HalfEdgeX, d) / det;
        const float Slack = 1e-5f;
        return MathF.Abs(a) <= 1f + Slack && MathF.Abs(b) <= 1f + Slack;
    }

    /// <summary>
    /// Separating-axis test: two convex parallelograms are apart exactly when the projections onto one of
    /// their four edge normals do not overlap. Boxes that only touch along an edge do not overlap.
    /// </summary>
    public bool Overlaps(in OrientedBox other)
    {
        if (IsEmpty || other.IsEmpty)
        {
            return false;
        }

        return !SeparatedAlong(Perpendicular(HalfEdgeX), other)
            && !SeparatedAlong(Perpendicular(HalfEdgeY), other)
            && !SeparatedAlong(Perpendicular(other.HalfEdgeX), other)
            && !SeparatedAlong(Perpendicular(other.HalfEdgeY), other);
    }

    /// <summary>
    /// The box with each edge stretched about the centre to at least this length; a longer edge stays, and an
    /// edge of no length has no direction to grow in.
    /// </summary>
    public OrientedBox GrownTo(float minimumEdge)
    {
        float half = minimumEdge * 0.5f;
        return new OrientedBox(Center, AtLeast(HalfEdgeX, half), AtLeast(HalfEdgeY, half));
    }

    private static Vector2 AtLeast(Vector2 halfEdge, float half)
    {
        float length = halfEdge.Length();
        return length > 0f && length < half ? halfEdge * (half / length) : halfEdge;
    }

    private bool SeparatedAlong(Vector2 axis, in OrientedBox other)
    {
        float distance = MathF.Abs(Vector2.Dot(other.Center - Center, axis));
        return distance >= Radius(axis) + other.Radius(axis);
    }

    private float Radius(Vector2 axis) => MathF.Abs(Vector2.Dot(HalfEdgeX, axis)) + MathF.Abs(Vector2.Dot(HalfEdgeY, axis));

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
