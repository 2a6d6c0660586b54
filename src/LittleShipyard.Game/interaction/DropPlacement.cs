using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Interaction;

/// <summary>Where a drop rule sets the object it has accepted: local scale and local position.</summary>
internal sealed record DropPlacement(Vector3 LocalScale, Vector3 LocalPosition)
{
    /// <summary>The flat unit scale every placement uses: x 1, y 1, z 0.</summary>
    public static readonly Vector3 FlatUnitScale = new(1f, 1f, 0f);

    public void ApplyTo(SceneObject obj)
    {
        obj.LocalScale = LocalScale;
        obj.LocalPosition = LocalPosition;
    }
}
