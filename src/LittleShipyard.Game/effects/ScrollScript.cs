using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Effects;

/// <summary>Drifts the object at a constant velocity along its own axes: clouds, boats on the water.</summary>
public sealed class ScrollScript : SceneScript
{
    /// <summary>Units per second on each axis.</summary>
    public Vector2 speed = new(3f, 0f);

    /// <summary>A factor per axis; with the default speed the object drifts toward its own negative x.</summary>
    public Vector2 direction = new(-1f, 0f);

    public override void Update()
    {
        var step = new Vector3(speed.X * direction.X, speed.Y * direction.Y, 0f) * Time.DeltaTime;

        // Turned by the object's own rotation, so a tilted object drifts the way it is tilted.
        Owner.Position += Owner.TransformDirection(step);
    }
}
