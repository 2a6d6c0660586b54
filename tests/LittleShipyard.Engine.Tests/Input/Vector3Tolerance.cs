using System.Numerics;

namespace LittleShipyard.Engine.Tests.Input;

/// <summary>Equal when every coordinate is within the tolerance.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
