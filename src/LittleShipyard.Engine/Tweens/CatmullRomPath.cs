using System.Numerics;

namespace LittleShipyard.Engine.Tweens;

/// <summary>
/// A smooth curve that passes through every one of its points (uniform Catmull-Rom, the end points held),
/// walked by distance so that the object keeps an even pace however the points are spaced. Its buffers are
/// kept and reused by the next path.
/// </summary>
internal sealed class CatmullRomPath
{
    // Samples per segment for the distance table: fine enough for an even pace, cheap to build.
    private const int SamplesPerSegment = 16;

    private Vector3[] points = new Vector3[4];
    private float[] distances = new float[SamplesPerSegment + 1];
    private int pointCount;
    private int segmentCount;

    public float Length { get; private set; }

    /// <summary>Lays the curve from a start through the waypoints; a first waypoint on the start is passed over.</summary>
    public void Build(Vector3 start, ReadOnlySpan<Vector3> waypoints)
    {
        int skip = waypoints.Length > 0 && Vector3.DistanceSquared(start, waypoints[0]) < 1e-10f ? 1 : 0;
        pointCount = 1 + waypoints.Length - skip;
        if (points.Length < pointCount)
        {
            points = new Vector3[pointCount];
        }

        points[0] = start;
        waypoints[skip..].CopyTo(points.AsSpan(1));
        segmentCount = pointCount - 1;

        int sampleCount = (segmentCount * SamplesPerSegment) + 1;
        if (distances.Length < sampleCount)
        {
            distances = new float[sampleCount];
        }

        distances[0] = 0f;
        var previous = start;
        for (int i = 1; i < sampleCount; i++)
        {
            var point = PointAt(i / (float)SamplesPerSegment);
            distances[i] = distances[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        Length = distances[sampleCount - 1];
    }

    /// <summary>The point at a share of the curve's length, 0 (the start) to 1 (the last point).</summary>
    public Vector3 At(float share)
    {
        if (segmentCount == 0 || !(Length > 0f))
        {
            return points[pointCount - 1];
        }

        float distance = Math.Clamp(share, 0f, 1f) * Length;
        int last = segmentCount * SamplesPerSegment;
        int index = Array.BinarySearch(distances, 1, last, distance);
        if (index < 0)
        {
            index = Math.Min(~index, last);
        }

        index = Math.Max(index, 1);
        float before = distances[index - 1];
        float span = distances[index] - before;
        float within = span > 0f ? (distance - before) / span : 1f;
        return PointAt((index - 1 + within) / SamplesPerSegment);
    }

    /// <summary>The curve at a parameter counted in segments: 0 at the start, segmentCount at the last point.</summary>
    private Vector3 PointAt(float parameter)
    {
        int segment = Math.Min((int)parameter, segmentCount - 1);
        float t = parameter - segment;
        var p0 = points[Math.Max(segment - 1, 0)];
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p3 = points[Math.Min(segment + 2, pointCount - 1)];
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }
}
