using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Effects;

/// <summary>A drifting object that leaves the view on one side comes back on the other (clouds).</summary>
public sealed class WrapAround : SceneScript
{
    /// <summary>How far from its parent's centre the object may drift before it wraps.</summary>
    public float HalfWidth = 8f;

    public override void Update()
    {
        var p = Owner.LocalPosition;
        if (p.X < -HalfWidth)
        {
            Owner.LocalPosition = p with { X = p.X + (2f * HalfWidth) };
        }
        else if (p.X > HalfWidth)
        {
            Owner.LocalPosition = p with { X = p.X - (2f * HalfWidth) };
        }
    }
}
