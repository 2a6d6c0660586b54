using System.Numerics;
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Game.Effects;

/// <summary>
/// Turns the object about z at a steady speed toward a target angle: once, in a loop or to and fro.
/// Some spins first give the object a small kick about its own z axis, so a rocking object swings
/// evenly around the angle it was placed at.
/// </summary>
public abstract class SpinEffect : SceneScript
{
    private readonly float kickDegrees;
    private readonly float targetZ;
    private readonly float degreesPerSecond;
    private readonly LoopMode loop;

    protected SpinEffect(float kickDegrees, float targetZ, float degreesPerSecond, LoopMode loop)
    {
        this.kickDegrees = kickDegrees;
        this.targetZ = targetZ;
        this.degreesPerSecond = degreesPerSecond;
        this.loop = loop;
    }

    public override void Start()
    {
        Owner.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, kickDegrees * (MathF.PI / 180f));
        this.Spin(Owner, targetZ, degreesPerSecond, loop);
    }
}
