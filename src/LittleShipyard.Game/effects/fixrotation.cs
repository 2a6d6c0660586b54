using System.Numerics;
using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Keeps the object's world rotation as it was when the script was attached while its parent turns: the
/// object still travels round with the parent but stays upright.
/// </summary>
public sealed class fixrotation : SceneScript
{
    private Quaternion rotation;

    public override void Start() => rotation = Owner.Rotation;

    // After the frame's tweens, so whatever turned the parent this frame is undone for the child.
    public override void LateUpdate() => Owner.Rotation = rotation;
}
